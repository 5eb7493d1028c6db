/*
 * Plays the same herd scene as BareHerdWorld through the engine's components, on the platform of
 * the host it is given. The constructor builds the scene; Step adds the pull for the new time,
 * moves the zones by their transforms and runs one physics step, in which the handlers count
 * touches. Census attaches a counter to every unit, clears the trigger counts and takes one more
 * step. Its counters stay on the units, so steps after a census carry extra callbacks.
 */
using System.Numerics;
using Grazio.Engine;
using Grazio.Engine.Hosting;
using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;

namespace Grazio.Bench;

/// <summary>
/// The herd scene through the engine: rigid-body forces, then the engine's physics step with transform sync and
/// contact callbacks (a trigger handler per herd, a collision handler on the death plane).
/// </summary>
internal sealed class EngineHerdWorld : IHerdWorld
{
    private readonly PhysicsSystem physics;
    private readonly Rigidbody[][] groups;
    private readonly Transform[] zones;
    private readonly TriggerCounter[] triggers;
    private float time;

    public EngineHerdWorld(Host host, int bodies)
    {
        physics = host.Platform.GetPhysics();
        // Same threshold as the bare world uses, so both go multithreaded at the same body count.
        physics.Settings.MultithreadingFromBodies = PhysicsBench.MultithreadingFrom;
        var scene = host.Platform.Scenes.ActiveScene;
        var herds = HerdLayout.Herds(bodies);
        var (groundAt, groundSize) = HerdLayout.GroundBox(herds);
        // Ground, plane, then each zone ahead of its units: BareHerdWorld gives out shapes in this
        // order, so a change here needs the same change there.
        var ground = scene.CreateObject("ground");
        ground.Transform.Position = groundAt;
        ground.AddComponent<BoxCollider>().Size = groundSize;
        var plane = scene.CreateObject("deathPlane");
        plane.Transform.Position = groundAt with { Y = HerdLayout.DeathPlaneDepth };
        plane.AddComponent<BoxCollider>().Size = HerdLayout.DeathPlaneSize(groundSize);
        plane.AddComponent<CollisionCounter>();

        groups = new Rigidbody[herds][];
        zones = new Transform[herds];
        triggers = new TriggerCounter[herds];
        var made = 0;
        for (var h = 0; h < herds; h++)
        {
            var zone = scene.CreateObject("zone" + h);
            var sphere = zone.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = HerdLayout.TriggerRadius;
            triggers[h] = zone.AddComponent<TriggerCounter>();
            zones[h] = zone.Transform;
            var count = Math.Min(HerdLayout.HerdSize, bodies - made);
            groups[h] = new Rigidbody[count];
            var pool = scene.CreateObject("pool" + h);
            for (var i = 0; i < count; i++, made++)
            {
                var unit = new GameObject("unit", pool.Transform);
                unit.Transform.Position = HerdLayout.UnitStart(HerdLayout.HerdOrigin(h, herds), i);
                unit.AddComponent<SphereCollider>().Radius = HerdLayout.UnitRadius;
                var rb = unit.AddComponent<Rigidbody>();
                rb.UseGravity = false;
                rb.Drag = HerdLayout.Drag;
                rb.AngularDrag = HerdLayout.AngularDrag;
                // Leaves movement along x and z only, as AllowedMotion does in the bare world.
                rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
                groups[h][i] = rb;
            }
        }
    }

    public void Step()
    {
        time += HerdLayout.Step;
        var herds = groups.Length;
        for (var h = 0; h < herds; h++)
        {
            var centre = HerdLayout.Centre(h, herds, time);
            var units = groups[h];
            var k = HerdLayout.PullPerMetre(units.Length);
            foreach (var rb in units)
            {
                var p = rb.Transform.Position;
                rb.AddForce(new Vector3(centre.X - p.X, 0, centre.Z - p.Z) * k);
            }

            // The trigger is given no rigid body, so it is placed on the centre directly, where
            // the bare world needs a velocity to get there.
            zones[h].Position = centre;
        }

        physics.Step();
    }

    public HerdCensus Census()
    {
        var counters = new List<ContactCounter>();
        foreach (var units in groups)
        {
            foreach (var rb in units)
            {
                // New counters start at zero and stay attached, so a second call would add another
                // one to each unit.
                counters.Add(rb.GameObject.AddComponent<ContactCounter>());
            }
        }

        // The triggers have been counting since the first step; clearing them leaves just the
        // census step.
        foreach (var t in triggers)
        {
            t.Reset();
        }

        Step();
        var overlaps = triggers.Sum(t => t.Touches);
        if (overlaps == 0)
        {
            throw new InvalidOperationException("The herd triggers reported nothing; the scene is not what it should be.");
        }

        return new HerdCensus(counters.Sum(c => c.Touches), overlaps);
    }

    /// <summary>
    /// A new overlap reports enter and a lasting one stay, so both have to be counted to find the
    /// overlaps of one step.
    /// </summary>
    private sealed class TriggerCounter : Component, ITriggerHandler
    {
        public int Touches { get; private set; }

        public void Reset() => Touches = 0;

        public void OnTriggerEnter(Collider other) => Touches++;

        public void OnTriggerStay(Collider other) => Touches++;
    }

    /// <summary>
    /// A touch between two units reaches the counters of both and counts twice, as it does in the
    /// bare census.
    /// </summary>
    private sealed class ContactCounter : Component, ICollisionHandler
    {
        public int Touches { get; private set; }

        public void OnCollisionEnter(Collision collision) => Touches++;

        public void OnCollisionStay(Collision collision) => Touches++;
    }

    private sealed class CollisionCounter : Component, ICollisionHandler
    {
        public int Enters { get; private set; }

        public void OnCollisionEnter(Collision collision) => Enters++;
    }
}
