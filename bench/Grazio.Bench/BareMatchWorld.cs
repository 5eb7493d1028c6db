using System.Numerics;
using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Orvelle.Bramlet.Collisions;
using Orvelle.Bramlet.Units;

namespace Grazio.Bench;

/// <summary>
/// A running match copied into a bare solver world with the engine's settings: every collider of the arena
/// (scenery, food, death plane) with its layer, every unit body with its size, mass, damping and locks, each
/// herd's trigger volume as a kinematic sphere that follows its centre, the layer matrix as the pair filter,
/// and the pull. The danger zone's pieces close in as the match's do: kinematic boxes moved and resized before each
/// step. After each step the triggers' overlaps are found the way a plain solver user would find them: a tree query
/// and an overlap test.
/// </summary>
internal sealed class BareMatchWorld : IDisposable
{
    private readonly World world;
    private readonly LayerCollisionMatrix layers;
    private readonly float step;
    private readonly Herd[] herds;
    private readonly List<RigidBodyShape> found = new();
    private readonly bool multithreaded;
    private readonly List<ZonePiece> zonePieces = new();
    private readonly Vector3 zoneCentre;
    private readonly float zoneSpeed;
    private readonly float zoneMinScale;
    private float zoneScale;
    private readonly Transform[] roots;
    private Vector3[][]? path;
    private int recorded;
    private int followed = -1;

    /// <param name="player">The herd steered back and forth along x at <paramref name="speed"/>; the others stand,
    /// unless the copy follows the centres recorded from the match (<see cref="RecordAhead"/>).</param>
    /// <param name="zone">When given and active, its pieces shrink with its speed down to its smallest scale.</param>
    public BareMatchWorld(GameObject arenaRoot, IReadOnlyList<UnitsGroup> groups, UnitsGroup player, PhysicsSettings settings, float step, float speed,
        DangerZoneView? zone = null)
    {
        this.step = step;
        Speed = speed;
        layers = settings.Layers;
        world = new World
        {
            SolveMode = settings.Deterministic ? SolveMode.Deterministic : SolveMode.Regular,
            SubstepCount = Math.Max(1, settings.Substeps),
            EnableAuxiliaryContactPoints = settings.AuxiliaryContactPoints,
            AllowDeactivation = settings.AllowSleeping,
            BroadPhaseFilter = new LayerFilter(layers),
        };
        if (settings.SolverIterations is { } iterations)
        {
            world.SolverIterations = iterations;
        }

        world.Gravity = settings.Gravity;

        // As in the engine, triggers make no candidate pairs: their overlaps come from queries after the step.
        world.DynamicTree.Filter = static (a, b) => World.DefaultDynamicTreeFilter(a, b)
            && !(a is RigidBodyShape { RigidBody.Tag: Tag { Trigger: true } } || b is RigidBodyShape { RigidBody.Tag: Tag { Trigger: true } });
        var triggers = groups.Select(g => g.GetComponent<Orvelle.Bramlet.Collisions.GroupCollider>()?.SphereCollider).ToHashSet();
        foreach (var c in arenaRoot.GetComponentsInChildren<Collider>())
        {
            if (!c.IsInWorld || c.AttachedRigidbody != null || triggers.Contains(c as SphereCollider))
            {
                continue;
            }

            var body = world.CreateRigidBody();
            body.Tag = new Tag(c.GameObject.Layer, c.IsTrigger);
            switch (c)
            {
                case SphereCollider s:
                    body.AddShape(new SphereShape(MathF.Max(s.WorldRadius, 1e-3f)));
                    body.Position = c.Transform.TransformPoint(c.Center);
                    break;
                case BoxCollider b:
                    var box = new BoxShape(b.Size * c.Transform.LossyScale);
                    body.AddShape(box);
                    body.Position = c.Transform.TransformPoint(c.Center);
                    body.Orientation = c.Transform.Rotation;
                    if (zone is { IsActive: true } && c.GetComponentInParent<DangerZoneView>() == zone)
                    {
                        // The piece's offset and size at scale 1, so any later scale places it as the match does.
                        var scale = zone.Transform.LocalScale.X;
                        var unscaled = new Vector3(1f / scale, 1f, 1f / scale);
                        zonePieces.Add(new ZonePiece(body, box, ((Vector3)body.Position - zone.Transform.Position) * unscaled, b.Size * c.Transform.LossyScale * unscaled));
                        body.MotionType = MotionType.Kinematic;
                        continue;
                    }

                    break;
            }

            body.MotionType = MotionType.Static;
        }

        if (zone != null)
        {
            zoneCentre = zone.Transform.Position;
            zoneScale = zone.Transform.LocalScale.X;
            zoneSpeed = zone.ScalingSpeed;
            zoneMinScale = zone.MinScale;
        }

        var linear = 1f - (1f / (1f + (UnitTemplates.Drag * step)));
        herds = new Herd[groups.Count];
        roots = groups.Select(g => g.Root).ToArray();
        var bodies = 0;
        for (var h = 0; h < groups.Count; h++)
        {
            var g = groups[h];
            var units = new RigidBody[g.Units.Count];
            for (var i = 0; i < units.Length; i++)
            {
                var u = g.Units[i];
                var body = world.CreateRigidBody();
                body.Tag = new Tag(u.SphereCollider.GameObject.Layer, false);
                var r = MathF.Max(u.SphereCollider.WorldRadius, 1e-3f);
                body.AddShape(new SphereShape(r), MassInertiaUpdateMode.Preserve);
                var inertia = 0.4f * UnitTemplates.Mass * r * r;
                body.SetMassInertia(new JSymmetricMatrix(inertia, 0, 0, inertia, 0, inertia), UnitTemplates.Mass, false);
                body.Position = u.SphereCollider.Transform.Position;
                body.AffectedByGravity = false;
                body.Damping = (linear, 1f - (1f / (1f + (u.Rb.AngularDrag * step))));
                body.EnableCcd = u.Rb.ContinuousCollision;
                body.AllowedMotion = MotionAxes.LinearX | MotionAxes.LinearZ;
                units[i] = body;
            }

            bodies += units.Length;
            RigidBody? contact = null;
            var trigger = g.GetComponent<Orvelle.Bramlet.Collisions.GroupCollider>()?.SphereCollider;
            if (trigger is { IsInWorld: true })
            {
                contact = world.CreateRigidBody();
                contact.Tag = new Tag(trigger.GameObject.Layer, true);
                contact.AddShape(new SphereShape(MathF.Max(trigger.WorldRadius, 1e-3f)));
                contact.Position = trigger.Transform.TransformPoint(trigger.Center);
                contact.MotionType = MotionType.Kinematic;
            }

            herds[h] = new Herd(units, contact, g.Root.Position, ReferenceEquals(g, player), UnitsGroup.TargetRadiusFor(g.CircleCoefSize, units.Length), g.Force);
        }

        multithreaded = settings.MultithreadingFromBodies > 0 && bodies >= settings.MultithreadingFromBodies;
    }

    /// <summary>How fast the steered centre moves, metres per second.</summary>
    public float Speed { get; }

    /// <summary>Seconds after which the steered centre turns back.</summary>
    public float TurnSeconds { get; init; } = 4f;

    /// <summary>
    /// Makes room for the herds' centres of the next <paramref name="steps"/> frames of the match, so that the
    /// copy's herds can later move as the match's did instead of standing.
    /// </summary>
    public void RecordAhead(int steps)
    {
        path = new Vector3[steps][];
        for (var i = 0; i < steps; i++)
        {
            path[i] = new Vector3[roots.Length];
        }
    }

    /// <summary>Takes the herds' centres as the match has them after its frame.</summary>
    public void Record()
    {
        if (path == null || recorded >= path.Length)
        {
            return;
        }

        for (var h = 0; h < roots.Length; h++)
        {
            path[recorded][h] = roots[h].Position;
        }

        recorded++;
    }

    /// <summary>How many frames of the match the copy has recorded, the steps it can follow.</summary>
    public int Recorded => recorded;

    /// <summary>From the next step on, each step moves the herds' centres to where the match had them.</summary>
    public void Follow() => followed = 0;

    /// <summary>Trigger overlaps found in the last step.</summary>
    public int Overlaps { get; private set; }

    private float Time { get; set; }

    public void Step()
    {
        Time += step;
        ShrinkZone();
        var centres = followed >= 0 && followed < recorded ? path![followed++] : null;
        for (var h = 0; h < herds.Length; h++)
        {
            ref var herd = ref herds[h];
            if (centres != null)
            {
                herd.Centre = centres[h];
            }
            else if (herd.Steered && path == null)
            {
                var sign = ((int)(Time / TurnSeconds) % 2) == 0 ? 1f : -1f;
                herd.Centre.X += sign * Speed * step;
            }

            var k = herd.Force / herd.Radius;
            foreach (var body in herd.Units)
            {
                Vector3 p = body.Position;
                JVector force = new Vector3(herd.Centre.X - p.X, 0f, herd.Centre.Z - p.Z) * k;
                body.AddForce(force);
            }

            if (herd.Zone is { } zone)
            {
                Vector3 at = zone.Position;
                zone.Velocity = (herd.Centre with { Y = at.Y } - at) / step;
            }
        }

        world.Step(step, multithreaded);
        Overlaps = FindOverlaps();
    }

    public void Dispose() => world.Dispose();

    private void ShrinkZone()
    {
        if (zonePieces.Count == 0 || zoneScale <= zoneMinScale)
        {
            return;
        }

        zoneScale = MathF.Max(zoneMinScale, zoneScale - (zoneSpeed * step));
        var scale = new Vector3(zoneScale, 1f, zoneScale);
        foreach (var piece in zonePieces)
        {
            Vector3 at = piece.Body.Position;
            piece.Body.Velocity = (zoneCentre + (piece.Offset * scale) - at) / step;
            piece.Box.Size = Vector3.Max(piece.Size * scale, new Vector3(1e-3f));
        }
    }

    private int FindOverlaps()
    {
        var overlaps = 0;
        foreach (var herd in herds)
        {
            if (herd.Zone is not { } zone)
            {
                continue;
            }

            var trigger = (RigidBodyShape)zone.Shapes[0];
            var tag = (Tag)zone.Tag!;
            found.Clear();
            var sink = new ShapeSink(found);
            world.DynamicTree.Query(ref sink, trigger.WorldBoundingBox);
            JQuaternion triggerOrientation = zone.Orientation;
            JVector triggerPosition = zone.Position;
            foreach (var other in found)
            {
                var body = other.RigidBody;
                // Skips the zone itself, which its own query returns, and layers set to ignore
                // each other. Other triggers are not skipped, so two zones that overlap can count
                // once from each side.
                if (body == zone || body.Tag is not Tag otherTag || layers.GetIgnoreLayerCollision(tag.Layer, otherTag.Layer))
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

    private sealed record Tag(int Layer, bool Trigger);

    private sealed record ZonePiece(RigidBody Body, BoxShape Box, Vector3 Offset, Vector3 Size);

    private struct Herd(RigidBody[] units, RigidBody? zone, Vector3 centre, bool steered, float radius, float force)
    {
        public readonly RigidBody[] Units = units;
        public readonly RigidBody? Zone = zone;
        public readonly bool Steered = steered;
        public readonly float Radius = radius;
        public readonly float Force = force;
        public Vector3 Centre = centre;
    }

    /// <summary>
    /// Keeps a reference to the list, so a copy of the struct fills the same one.
    /// </summary>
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

    /// <summary>The engine's rule: triggers never make contacts, other pairs meet as the layer matrix says.</summary>
    private sealed class LayerFilter(LayerCollisionMatrix layers) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // Every body made by the constructor has a tag, so this only lets through proxies of
            // other kinds.
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || a.RigidBody.Tag is not Tag ta || b.RigidBody.Tag is not Tag tb)
            {
                return true;
            }

            return !ta.Trigger && !tb.Trigger && !layers.GetIgnoreLayerCollision(ta.Layer, tb.Layer);
        }
    }
}
