/*
 * Runs herds of unit spheres, each pulled toward its moving centre, directly on a Jitter2 world.
 * The constructor builds every body up front; Step then sets forces and zone velocities for the
 * new time, advances the solver and counts trigger overlaps. Census takes one more step of its own
 * and reads contacts off the solver's arbiters. The rows of groups and the entries of zones share
 * one herd index, and creation order has to match EngineHerdWorld for the two to stay comparable.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Grazio.Bench;

/// <summary>
/// The herd scene in a bare solver world with the engine's settings: the same bodies made in the same order, the
/// same pull, and the triggers as the plain solver would have them (a kinematic sphere per herd kept out of the
/// contacts by a pair filter, its overlaps found after the step with a tree query and an overlap test).
/// </summary>
internal sealed class BareHerdWorld : IHerdWorld, IDisposable
{
    /// <summary>
    /// Marks zone bodies; it is compared by reference, so no other tag can be mistaken for it.
    /// </summary>
    private static readonly object TriggerTag = new();

    private readonly World world;
    private readonly RigidBody[][] groups;
    private readonly RigidBody[] zones;
    private readonly List<RigidBodyShape> found = new();
    private readonly bool multithreaded;
    private float time;

    public BareHerdWorld(int bodies)
    {
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 1,
            EnableAuxiliaryContactPoints = false,
            AllowDeactivation = false,
            BroadPhaseFilter = new TriggerFilter(),
        };
        world.Gravity = new JVector(0, -9.81f, 0);
        multithreaded = bodies >= PhysicsBench.MultithreadingFrom;
        var herds = HerdLayout.Herds(bodies);
        groups = new RigidBody[herds][];
        zones = new RigidBody[herds];

        // The engine makes the moving bodies first and then gives shapes (and static bodies) in scene order.
        var linear = 1f - (1f / (1f + (HerdLayout.Drag * HerdLayout.Step)));
        // The solver multiplies velocity by one minus the damping at each step, so 1 / (1 + drag *
        // step) of it remains. A drag of 5 at a step of 0.02 would give 1 - 1 / 1.1, about 0.09.
        var angular = 1f - (1f / (1f + (HerdLayout.AngularDrag * HerdLayout.Step)));
        var made = 0;
        for (var h = 0; h < herds; h++)
        {
            // The last herd takes what is left: with a herd size of 100, 250 bodies in three herds
            // split into 100, 100 and 50.
            groups[h] = new RigidBody[Math.Min(HerdLayout.HerdSize, bodies - made)];
            for (var i = 0; i < groups[h].Length; i++, made++)
            {
                var body = world.CreateRigidBody();
                body.AffectedByGravity = false;
                body.Damping = (linear, angular);
                body.EnableCcd = true;
                body.AllowedMotion = MotionAxes.LinearX | MotionAxes.LinearZ;
                groups[h][i] = body;
            }
        }

        var (groundAt, groundSize) = HerdLayout.GroundBox(herds);
        StaticBox(groundAt, groundSize);
        StaticBox(groundAt with { Y = HerdLayout.DeathPlaneDepth }, HerdLayout.DeathPlaneSize(groundSize));
        // A solid sphere's inertia is 2/5 of m * r * r, here with the mass of 1 set below.
        var inertia = 0.4f * HerdLayout.UnitRadius * HerdLayout.UnitRadius;
        for (var h = 0; h < herds; h++)
        {
            var zone = world.CreateRigidBody();
            zone.Tag = TriggerTag;
            zone.AddShape(new SphereShape(HerdLayout.TriggerRadius));
            zone.MotionType = MotionType.Kinematic;
            // Placed where the first Step will want it, so the first zone velocity comes out as
            // zero.
            zone.Position = HerdLayout.Centre(h, herds, HerdLayout.Step);
            zones[h] = zone;
            for (var i = 0; i < groups[h].Length; i++)
            {
                var body = groups[h][i];
                // Preserve keeps AddShape from deriving mass from the shape; the next line sets
                // mass and inertia by hand.
                body.AddShape(new SphereShape(HerdLayout.UnitRadius), MassInertiaUpdateMode.Preserve);
                body.SetMassInertia(new JSymmetricMatrix(inertia, 0, 0, inertia, 0, inertia), 1f, false);
                body.Position = HerdLayout.UnitStart(HerdLayout.HerdOrigin(h, herds), i);
            }
        }
    }

    /// <summary>Trigger overlaps found in the last step.</summary>
    public int Overlaps { get; private set; }

    public void Step()
    {
        time += HerdLayout.Step;
        var herds = groups.Length;
        for (var h = 0; h < herds; h++)
        {
            var centre = HerdLayout.Centre(h, herds, time);
            var units = groups[h];
            var k = HerdLayout.PullPerMetre(units.Length);
            foreach (var body in units)
            {
                Vector3 p = body.Position;
                JVector force = new Vector3(centre.X - p.X, 0, centre.Z - p.Z) * k;
                body.AddForce(force);
            }

            var zone = zones[h];
            Vector3 at = zone.Position;
            // A kinematic body moves only by its velocity, so this is the speed that lands it on
            // the centre at the end of the step.
            zone.Velocity = (centre - at) / HerdLayout.Step;
        }

        world.Step(HerdLayout.Step, multithreaded);
        Overlaps = FindOverlaps();
    }

    /// <summary>
    /// Advances the scene by one step, so the counts belong to that new step. A touch between two
    /// units is counted twice, once from each body, however many points it has.
    /// </summary>
    public HerdCensus Census()
    {
        Step();
        var contacts = 0;
        foreach (var units in groups)
        {
            foreach (var body in units)
            {
                foreach (var arbiter in body.Contacts)
                {
                    // Touching now or solved in this step, the way the engine counts a touch.
                    ref var data = ref arbiter.Handle.Data;
                    // Shifting by four lays the upper flags over the lower ones: with just bit 5
                    // set, the fold also sets bit 1 and the test passes.
                    if (((data.UsageMask | (data.UsageMask >> 4)) & ContactData.MaskContactAll) != 0)
                    {
                        contacts++;
                    }
                }
            }
        }

        return new HerdCensus(contacts, Overlaps);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The filter drops zone pairs but leaves zones in the tree, so overlaps are searched for here
    /// after the solver has moved everything. The box query only gives candidates; the overlap test
    /// settles them by their shapes.
    /// </summary>
    private int FindOverlaps()
    {
        var overlaps = 0;
        foreach (var zone in zones)
        {
            var trigger = (RigidBodyShape)zone.Shapes[0];
            found.Clear();
            var sink = new ShapeSink(found);
            world.DynamicTree.Query(ref sink, trigger.WorldBoundingBox);
            JQuaternion triggerOrientation = zone.Orientation;
            JVector triggerPosition = zone.Position;
            foreach (var other in found)
            {
                var body = other.RigidBody;
                // The query also returns the zone itself and any zone nearby; neither counts. The
                // static boxes carry no tag and are tested like units.
                if (body.Tag == TriggerTag)
                {
                    continue;
                }

                JQuaternion orientation = body.Orientation;
                JVector position = body.Position;
                if (NarrowPhase.Overlap(trigger, other, triggerOrientation, orientation, triggerPosition, position))
                {
                    overlaps++;
                }
            }
        }

        return overlaps;
    }

    private void StaticBox(Vector3 at, Vector3 size)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(size));
        body.Position = at;
        body.MotionType = MotionType.Static;
    }

    private readonly struct ShapeSink(List<RigidBodyShape> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item)
        {
            if (item is RigidBodyShape shape)
            {
                list.Add(shape);
            }
        }
    }

    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        /// <summary>
        /// False drops the pair before any contact is made, and one tagged side is enough.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !(proxyA is RigidBodyShape a && a.RigidBody.Tag == TriggerTag) && !(proxyB is RigidBodyShape b && b.RigidBody.Tag == TriggerTag);
    }
}
