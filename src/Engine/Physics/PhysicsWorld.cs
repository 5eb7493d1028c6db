using System.Numerics;
using Grazio.Engine.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Parallel = Jitter2.Parallelization.Parallel;
using SolverThreads = Jitter2.Parallelization.ThreadPool;

namespace Grazio.Engine.Physics;

/// <summary>
/// The simulation of one scene. Bodies and colliders join when they are enabled (set up just before the next
/// step or query), leave when disabled (parked, cheap to bring back) and are freed when destroyed. Each step:
/// moved transforms and pending forces go to the solver, the solver steps, poses go back to the transforms,
/// then this step's contacts are delivered. Holds unmanaged memory: disposed with its scene.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const uint AllLayers = uint.MaxValue;

    private readonly World world;
    private readonly PhysicsSystem system;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> statics = new();
    private readonly List<Rigidbody> pendingBodies = new();
    private readonly List<Collider> pendingColliders = new();
    private readonly List<Collider> scratch = new();
    private readonly List<Rigidbody> prepareBodies = new();

    // A body in a packed crowd (two herds in a fight) touches up to about this many others, a rock or a wall in its
    // way twice as many, and such a fight makes an island of about this many bodies.
    private const int CrowdTouches = 16;
    private const int CrowdIsland = 32;
    private const int ContactsPerBody = 4;

    // Solver bodies of rigid bodies and colliders' own static bodies, live or parked: what Prepare makes the step's
    // lists room for.
    private int solverBodies;
    private int ownBodies;
    private readonly List<Rigidbody> movedBodies = new();
    private readonly List<Collider> movedColliders = new();
    private readonly ContactTracker contacts = new();
    private readonly List<ContactTracker.TriggerTrack> triggerTracks = new();
    private readonly List<Rigidbody> slowBodies = new();
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly Action<Parallel.Batch> preStepBatch;
    private readonly Action<Parallel.Batch> postStepBatch;
    private readonly Action<Parallel.Batch> triggerBatch;
    private float stepDt;
    [ThreadStatic]
    private static SphereShape? querySphere;

    private Vector3 appliedGravity;
    private bool parallel;
    private float lastStep = 0.02f;
    private uint queryMask;
    private bool queryTriggers;

    internal PhysicsWorld(PhysicsSystem system, Scene scene)
    {
        this.system = system;
        Scene = scene;
        var settings = system.Settings;
        world = new World
        {
            SolveMode = settings.Deterministic ? SolveMode.Deterministic : SolveMode.Regular,
            SubstepCount = Math.Max(1, settings.Substeps),
            EnableAuxiliaryContactPoints = settings.AuxiliaryContactPoints,
            AllowDeactivation = settings.AllowSleeping,
            BroadPhaseFilter = new PairFilter(settings.Layers),
        };
        if (settings.SolverIterations is { } iterations)
        {
            world.SolverIterations = iterations;
        }

        // Triggers find their overlaps by tree queries; as candidate pairs they were only ever thrown away,
        // most of the pairs the broad phase made each step.
        world.DynamicTree.Filter = static (a, b) => World.DefaultDynamicTreeFilter(a, b)
            && !(ColliderShapes.PairsAsTrigger(a) || ColliderShapes.PairsAsTrigger(b));
        appliedGravity = settings.Gravity;
        world.Gravity = appliedGravity;
        preStepBatch = PreStepBatch;
        postStepBatch = PostStepBatch;
        triggerBatch = TriggerBatch;
        rayFilter = proxy => ColliderShapes.OwnerOf(proxy) is { } c && Accepts(c, queryMask, queryTriggers);
    }

    public Scene Scene { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Rigid bodies simulated now.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Colliders in the simulation now (on rigid bodies or static).</summary>
    public int ColliderCount
    {
        get
        {
            var n = statics.Count;
            foreach (var rb in bodies)
            {
                n += rb.Colliders.Count;
            }

            return n;
        }
    }

    /// <summary>Solver bodies held, parked ones included (without the solver's own fixed body).</summary>
    internal int SolverBodyCount => IsDisposed ? 0 : world.RigidBodies.Count - 1;

    internal int TrackedPairCount => contacts.PairCount;

    internal World Solver => world;

    /// <summary>The nearest collider along a ray; triggers only when asked.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, uint layerMask = AllLayers, bool includeTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (IsDisposed || length < 1e-12f || !(maxDistance > 0))
        {
            return false;
        }

        Flush();
        var dir = direction / length;
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(origin, dir, rayFilter, null, out proxy, out normal, out lambda)
            : world.DynamicTree.RayCast(origin, dir, maxDistance, rayFilter, null, out proxy, out normal, out lambda);
        if (!found || ColliderShapes.OwnerOf(proxy) is not { } collider)
        {
            return false;
        }

        hit = new RaycastHit(collider, origin + (dir * lambda), normal, lambda);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders that overlap a sphere, in a stable
    /// order; returns their number.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, uint layerMask = AllLayers, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (IsDisposed || radius < 0)
        {
            return 0;
        }

        Flush();
        var sink = new ColliderSink(results);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        world.DynamicTree.Query(ref sink, box);
        var kept = 0;
        for (var i = 0; i < results.Count; i++)
        {
            var c = results[i];
            if (Accepts(c, layerMask, includeTriggers) && c.OverlapsSphere(center, radius, this))
            {
                results[kept++] = c;
            }
        }

        results.RemoveRange(kept, results.Count - kept);
        SortById(results);
        return results.Count;
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        foreach (var rb in bodies)
        {
            Forget(rb);
        }

        foreach (var rb in pendingBodies)
        {
            Forget(rb);
        }

        foreach (var c in statics)
        {
            Forget(c);
        }

        foreach (var c in pendingColliders)
        {
            Forget(c);
        }

        bodies.Clear();
        statics.Clear();
        pendingBodies.Clear();
        pendingColliders.Clear();
        contacts.Clear();
        world.Dispose();
        system.Forget(this);
    }

    internal void Register(Rigidbody rb)
    {
        if (IsDisposed)
        {
            return;
        }

        if (rb.World != null && rb.World != this)
        {
            rb.World.Release(rb);
        }

        rb.World = this;
        if (!rb.Pending && !rb.Live)
        {
            rb.Pending = true;
            pendingBodies.Add(rb);
        }
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Pending)
        {
            rb.Pending = false;
            pendingBodies.Remove(rb);
        }

        if (!rb.Live || IsDisposed)
        {
            return;
        }

        // Its colliders look for a new home (a parent body or their own static body) unless they go too.
        scratch.Clear();
        scratch.AddRange(rb.Colliders);
        foreach (var c in scratch)
        {
            DetachCollider(c);
            if (c.IsActiveAndEnabled)
            {
                Queue(c);
            }
        }

        scratch.Clear();
        rb.Park();
        bodies.Remove(rb);
    }

    internal void Release(Rigidbody rb)
    {
        Unregister(rb);
        if (rb.Body != null && !IsDisposed)
        {
            world.Remove(rb.Body);
            solverBodies--;
        }

        rb.Body = null;
        rb.World = null;
    }

    internal void Register(Collider c)
    {
        if (IsDisposed)
        {
            return;
        }

        if (c.World != null && c.World != this)
        {
            c.World.Release(c);
        }

        c.World = this;
        if (!c.InSolver)
        {
            Queue(c);
        }
    }

    internal void Unregister(Collider c)
    {
        if (c.Pending)
        {
            c.Pending = false;
            pendingColliders.Remove(c);
        }

        if (c.InSolver && !IsDisposed)
        {
            DetachCollider(c);
        }
    }

    internal void Release(Collider c)
    {
        Unregister(c);
        if (c.OwnBody != null && !IsDisposed)
        {
            world.Remove(c.OwnBody);
            ownBodies--;
        }

        c.OwnBody = null;
        c.World = null;
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds, with its contact callbacks.</summary>
    internal void Step(float dt)
    {
        lastStep = dt;
        Flush();
        var gravity = system.Settings.Gravity;
        if (gravity != appliedGravity)
        {
            appliedGravity = gravity;
            world.Gravity = gravity;
        }

        // From the threading threshold on, the per-body work runs on the solver's workers like the solver's own.
        // Those workers are one set for the process (see SolverPool): a threaded step has them to itself.
        var threshold = system.Settings.MultithreadingFromBodies;
        parallel = threshold > 0 && bodies.Count >= threshold;
        try
        {
            using var hold = SolverPool.Enter(parallel);
            StepBodies(dt);
        }
        finally
        {
            parallel = false;
        }

        contacts.Dispatch();
    }

    // The step up to the contacts' delivery: what may run on the solver's workers.
    private void StepBodies(float dt)
    {
        var nested = false;
        if (parallel)
        {
            nested = PreStepParallel(dt);
        }
        else
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                var rb = bodies[i];
                if (rb.Owner!.Scene != Scene)
                {
                    movedBodies.Add(rb);
                    continue;
                }

                rb.PreStep(dt);
            }
        }

        for (var i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            if (c.Owner!.Scene != Scene)
            {
                movedColliders.Add(c);
                continue;
            }

            c.RefreshCache();
            c.RejudgePairs();
            if (c.StaticCurrent())
            {
                continue;
            }

            c.SyncStatic(dt);
            if (c.UpdateGeometry() && c.InSolver && c.Body is { IsActive: false } && c.SolverShape != null)
            {
                // A sleeping proxy's tree bounds are not refreshed by the step.
                world.DynamicTree.Update(c.SolverShape);
            }

            c.StaticSynced();
        }

        if (movedBodies.Count > 0 || movedColliders.Count > 0)
        {
            MoveToOtherScenes();
        }

        world.Step(dt, parallel);

        if (parallel && !nested)
        {
            RunOnSolverThreads(bodies.Count, BodyBatch, postStepBatch);
        }
        else
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                bodies[i].PostStep();
            }
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].LostPose)
            {
                bodies[i].Recover();
            }
        }

        CollectContacts();
        if (parallel)
        {
            // The solver parks its workers at the end of its own step; our batches after it woke them again,
            // and left awake they spin on every core until the next step.
            SolverThreads.Instance.PauseWorkers();
        }
    }

    private const int BodyBatch = 64;
    private const int TriggersPerBatch = 4;

    /// <summary>
    /// Pre-step across the job workers: bodies that need only their forces there, the rest (teleports, shape
    /// and mass changes, which touch the solver's shared state) here in order. Returns whether a body sits
    /// below another live body, whose pose its own post-step would read while that one writes it.
    /// </summary>
    private bool PreStepParallel(float dt)
    {
        stepDt = dt;
        RunOnSolverThreads(bodies.Count, BodyBatch, preStepBatch);
        var nested = false;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.StepHere)
            {
                movedBodies.Add(rb);
                continue;
            }

            nested |= rb.BelowBody;
            if (rb.NeedsFullPreStep)
            {
                rb.PreStep(dt);
            }
        }

        return nested;
    }

    /// <summary>Sets up bodies and colliders enabled since the last step.</summary>
    internal void Flush()
    {
        if (IsDisposed)
        {
            return;
        }

        if (pendingBodies.Count > 0)
        {
            for (var i = 0; i < pendingBodies.Count; i++)
            {
                var rb = pendingBodies[i];
                rb.Pending = false;
                if (!rb.IsActiveAndEnabled || rb.IsDestroyed)
                {
                    continue;
                }

                rb.Body ??= NewBody(rb, parked: false);

                rb.Revive(lastStep);
                bodies.Add(rb);

                // Colliders below it that were set up before it (static, or on a body further up) move over.
                scratch.Clear();
                rb.GameObject.CollectInChildren(scratch, includeInactive: false);
                foreach (var c in scratch)
                {
                    if (c.InSolver && c.Attached != rb && FindBody(c.Transform) == rb)
                    {
                        DetachCollider(c);
                        Queue(c);
                    }
                }

                scratch.Clear();
            }

            pendingBodies.Clear();
        }

        if (pendingColliders.Count > 0)
        {
            for (var i = 0; i < pendingColliders.Count; i++)
            {
                var c = pendingColliders[i];
                c.Pending = false;
                if (!c.IsActiveAndEnabled || c.IsDestroyed || c.InSolver)
                {
                    continue;
                }

                var rb = FindBody(c.Transform);
                if (rb != null)
                {
                    c.AttachTo(rb.Body!, rb);
                    rb.Colliders.Add(c);
                    rb.MassDirty = true;
                    continue;
                }

                c.OwnBody ??= NewOwnBody(c);

                c.AttachTo(c.OwnBody, null);
                c.ForgetStaticPose();
                c.SyncStatic(lastStep);
                statics.Add(c);
            }

            pendingColliders.Clear();
        }
    }

    /// <summary>
    /// Builds the solver bodies and shapes of <paramref name="root"/>'s rigid bodies and colliders, active or not, ahead
    /// of their first activation, so an object made ahead (a pool's) wakes in play without building them. The bodies
    /// wait parked, as a disabled body does: nothing is paid for them per step.
    /// </summary>
    public void Prepare(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (IsDisposed)
        {
            return;
        }

        prepareBodies.Clear();
        root.CollectInChildren(prepareBodies, includeInactive: true);
        foreach (var rb in prepareBodies)
        {
            if (rb.Body == null && !rb.IsDestroyed && (rb.World == null || rb.World == this))
            {
                rb.World = this;
                rb.Body = NewBody(rb, parked: true);
            }
        }

        prepareBodies.Clear();
        scratch.Clear();
        root.CollectInChildren(scratch, includeInactive: true);
        foreach (var c in scratch)
        {
            if (c.IsDestroyed || (c.World != null && c.World != this))
            {
                continue;
            }

            c.World = this;
            var owner = c.GameObject.GetComponentInParent<Rigidbody>();
            c.PrepareShapes(offBodyObject: owner != null && owner.GameObject != c.GameObject);
            if (owner != null)
            {
                owner.Colliders.EnsureCapacity(owner.Colliders.Count + 1);
            }
            else
            {
                c.OwnBody ??= NewOwnBody(c);
            }
        }

        scratch.Clear();

        // Room for everything prepared to be live at once, so its waking grows none of the step's lists.
        bodies.EnsureCapacity(solverBodies);
        pendingBodies.EnsureCapacity(solverBodies);
        movedBodies.EnsureCapacity(solverBodies);
        slowBodies.EnsureCapacity(solverBodies);
        statics.EnsureCapacity(ownBodies);
        pendingColliders.EnsureCapacity(solverBodies + ownBodies);
        movedColliders.EnsureCapacity(ownBodies);
        SolverBodyRoom.MakeWorld(world, ContactsPerBody * solverBodies, solverBodies + ownBodies);
    }

    // A rigid body's solver body, with room for a crowd's touches; parked when made ahead of its waking.
    private RigidBody NewBody(Rigidbody rb, bool parked)
    {
        var body = world.CreateRigidBody();
        body.Tag = rb;
        if (parked)
        {
            body.MotionType = MotionType.Static;
            Sleep(body);
        }

        SolverBodyRoom.Make(body, CrowdTouches, CrowdIsland);
        solverBodies++;
        return body;
    }

    // The static body of a collider without a rigid body, asleep until a step syncs it, with room for its contacts.
    private RigidBody NewOwnBody(Collider c)
    {
        var body = world.CreateRigidBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;
        Sleep(body);
        SolverBodyRoom.MakeContacts(body, CrowdTouches * 2);
        ownBodies++;
        return body;
    }

    internal bool ShapesOverlapSphere(Collider c, Vector3 center, float radius)
    {
        var body = c.Body!;
        var sphere = querySphere ??= new SphereShape(1f);
        sphere.Radius = MathF.Max(radius, SphereCollider.MinimumSolverRadius);
        JQuaternion identity = JQuaternion.Identity;
        JQuaternion orientation = body.Orientation;
        JVector position = body.Position;
        JVector at = center;
        var shape = c.SolverShape!;
        return NarrowPhase.Overlap(sphere, shape, identity, orientation, at, position);
    }

    /// <summary>
    /// Puts a static body to sleep: with sleeping off, the solver would otherwise visit it and refresh its
    /// shapes' bounds in every step. Only a body alone in its island, so no moving body sleeps with it.
    /// </summary>
    internal static void Sleep(RigidBody body)
    {
        if (body.MotionType == MotionType.Static && body.IsActive && body.Island.Bodies.Count == 1)
        {
            body.World.ForceSleepIsland(body.Island);
        }
    }

    private static bool Accepts(Collider c, uint mask, bool triggers) =>
        c.InSolver && !c.Inert && (mask & (1u << c.CachedLayer)) != 0 && (triggers || !c.CachedTrigger);

    private static bool Overlap(Collider a, Collider b, PhysicsWorld world)
    {
        if (a is SphereCollider sa)
        {
            return b.OverlapsSphere(a.WorldCenter(), sa.WorldRadius, world);
        }

        if (b is SphereCollider sb)
        {
            return a.OverlapsSphere(b.WorldCenter(), sb.WorldRadius, world);
        }

        var ba = a.Body!;
        var bb = b.Body!;
        JQuaternion oa = ba.Orientation;
        JQuaternion ob = bb.Orientation;
        JVector pa = ba.Position;
        JVector pb = bb.Position;
        return NarrowPhase.Overlap(a.SolverShape!, b.SolverShape!, oa, ob, pa, pb);
    }

    private static Collider? FindCollider(RigidBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (shapes[i].ShapeId == shapeId)
            {
                return ColliderShapes.OwnerOf(shapes[i]);
            }
        }

        return null;
    }

    private static void Forget(Rigidbody rb)
    {
        rb.Body = null;
        rb.World = null;
        rb.Live = false;
        rb.Pending = false;
        foreach (var c in rb.Colliders)
        {
            Forget(c);
        }

        rb.Colliders.Clear();
    }

    private static void Forget(Collider c)
    {
        c.InSolver = false;
        c.Pending = false;
        c.Attached = null;
        c.Body = null;
        c.OwnBody = null;
        c.World = null;
    }

    /// <summary>The nearest live rigid body of this world on <paramref name="from"/>'s object or a parent.</summary>
    private Rigidbody? FindBody(Transform? from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && rb.Live && rb.World == this)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    private void Queue(Collider c)
    {
        if (!c.Pending)
        {
            c.Pending = true;
            pendingColliders.Add(c);
        }
    }

    private void DetachCollider(Collider c)
    {
        if (c.Attached is { } rb)
        {
            rb.Colliders.Remove(c);
            rb.MassDirty = true;
        }
        else
        {
            statics.Remove(c);
        }

        c.Detach();
    }

    private void MoveToOtherScenes()
    {
        foreach (var rb in movedBodies)
        {
            Release(rb);
            system.GetWorld(rb.GameObject.Scene).Register(rb);
        }

        foreach (var c in movedColliders)
        {
            Release(c);
            system.GetWorld(c.GameObject.Scene).Register(c);
        }

        movedBodies.Clear();
        movedColliders.Clear();
    }

    private void CollectContacts()
    {
        contacts.BeginStep();

        // Triggers first: their overlaps are found side by side (on the workers when threaded), then merged in order.
        triggerTracks.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            if (!bodies[i].HasTriggers)
            {
                continue;
            }

            var colliders = bodies[i].Colliders;
            for (var j = 0; j < colliders.Count; j++)
            {
                AddTrigger(colliders[j]);
            }
        }

        for (var i = 0; i < statics.Count; i++)
        {
            AddTrigger(statics[i]);
        }

        if (parallel && triggerTracks.Count > TriggersPerBatch)
        {
            RunOnSolverThreads(triggerTracks.Count, TriggersPerBatch, triggerBatch);
        }
        else
        {
            for (var i = 0; i < triggerTracks.Count; i++)
            {
                FindTriggerOverlaps(triggerTracks[i]);
            }
        }

        for (var i = 0; i < triggerTracks.Count; i++)
        {
            contacts.TrackTrigger(triggerTracks[i]);
            triggerTracks[i].Found.Clear();
        }

        triggerTracks.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            if (!bodies[i].HasSolidHandlers)
            {
                continue;
            }

            var colliders = bodies[i].Colliders;
            for (var j = 0; j < colliders.Count; j++)
            {
                CollectSolid(colliders[j]);
            }
        }

        for (var i = 0; i < statics.Count; i++)
        {
            CollectSolid(statics[i]);
        }

        contacts.EndStep();
    }

    private void AddTrigger(Collider c)
    {
        if (!c.Inert && c.CachedTrigger && c.SeeksOverlaps)
        {
            triggerTracks.Add(contacts.TrackOf(c));
        }
    }

    private void CollectSolid(Collider c)
    {
        if (!c.Inert && !c.CachedTrigger && c.HandlesCollisionsCached)
        {
            CollectSolidContacts(c);
        }
    }

    private void CollectSolidContacts(Collider c)
    {
        var body = c.Body!;
        var shapeId = c.SolverShape!.ShapeId;
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            // A slot counts when it is valid now or was solved in this step: a resting contact may be solved
            // and then break by a hair as the bodies move, which is still a touch.
            var mask = (data.UsageMask | (data.UsageMask >> 4)) & ContactData.MaskContactAll;

            ulong otherId;
            if (data.Key.Key1 == shapeId)
            {
                otherId = data.Key.Key2;
            }
            else if (data.Key.Key2 == shapeId)
            {
                otherId = data.Key.Key1;
            }
            else
            {
                continue;
            }

            var selfIsFirst = arbiter.Body1 == body;
            var otherBody = selfIsFirst ? arbiter.Body2 : arbiter.Body1;
            var other = FindCollider(otherBody, otherId);
            if (other == null || !other.InSolver)
            {
                continue;
            }

            if (mask == 0)
            {
                // No point touches right now, but the pair lives on in the solver: a contact already
                // reported goes on (a resting body flickers by a hair); a new one waits for a real touch.
                contacts.KeepAlive(c, other);
                continue;
            }

            ref var contact = ref data.Contact0;
            if ((mask & ContactData.MaskContact0) == 0)
            {
                contact = ref (mask & ContactData.MaskContact1) != 0 ? ref data.Contact1 : ref (mask & ContactData.MaskContact2) != 0 ? ref data.Contact2 : ref data.Contact3;
            }

            Vector3 firstPosition = arbiter.Body1.Position;
            Vector3 point = firstPosition + (Vector3)contact.RelativePosition1;
            // The solver's normal points from the first body towards the second; ours points at self.
            Vector3 normal = contact.Normal;
            if (selfIsFirst)
            {
                normal = -normal;
            }

            Vector3 selfVelocity = body.Velocity;
            Vector3 otherVelocity = otherBody.Velocity;
            contacts.Touch(c, other, false, point, normal, selfVelocity - otherVelocity);
        }
    }

    /// <summary>
    /// Fills a trigger's list with this step's overlaps, by id. Reads only what the pre-step settled, so
    /// triggers may run side by side.
    /// </summary>
    private void FindTriggerOverlaps(ContactTracker.TriggerTrack track)
    {
        var trigger = track.Trigger;
        var found = track.Found;
        found.Clear();
        var layers = system.Settings.Layers;
        var sink = new LayerSink(found, layers, trigger.CachedLayer);
        world.DynamicTree.Query(ref sink, trigger.SolverShape!.WorldBoundingBox);
        var triggerHandled = trigger.HandlesTriggersCached;
        var kept = 0;
        for (var i = 0; i < found.Count; i++)
        {
            var other = found[i];
            if (other == trigger || other.Inert || !other.InSolver || other.Body == trigger.Body
                || (!triggerHandled && !other.HandlesTriggersCached)
                || !Overlap(trigger, other, this))
            {
                continue;
            }

            found[kept++] = other;
        }

        found.RemoveRange(kept, found.Count - kept);

        // The tree's order changes as it rebalances; by id the events of a trigger keep one order.
        SortById(found);
    }

    /// <summary>Ids are unique, so the order is the same whatever order the tree gave.</summary>
    private static void SortById(List<Collider> list) => list.Sort(static (a, b) => a.Id.CompareTo(b.Id));

    /// <summary>Appends the tree hits that are our colliders.</summary>
    private readonly struct ColliderSink(List<Collider> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item)
        {
            if (ColliderShapes.OwnerOf(item) is { } c)
            {
                list.Add(c);
            }
        }
    }

    /// <summary>
    /// Appends the tree hits that are our colliders on a layer that meets <paramref name="layer"/>; the layer is
    /// read from the shape, so the many hits a trigger ignores never reach their colliders.
    /// </summary>
    private readonly struct LayerSink(List<Collider> list, LayerCollisionMatrix layers, int layer) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item)
        {
            if (ColliderShapes.LinkOf(item) is { } link && layers.CanCollide(layer, link.Layer))
            {
                list.Add(link.Owner);
            }
        }
    }

    /// <summary>
    /// Runs batches on the solver's own workers: they are awake around its step, where waking another pool's
    /// threads costs more than the work and competes with them for the cores.
    /// </summary>
    private static void RunOnSolverThreads(int count, int perBatch, Action<Parallel.Batch> action)
    {
        var tasks = Math.Min(SolverThreads.Instance.ThreadCount, (count + perBatch - 1) / perBatch);
        if (tasks <= 1)
        {
            action(new Parallel.Batch(0, count));
            return;
        }

        Parallel.ForBatch(0, count, tasks, action, true);
    }

    private void PreStepBatch(Parallel.Batch batch)
    {
        for (var i = batch.Start; i < batch.End; i++)
        {
            var rb = bodies[i];
            rb.StepHere = rb.Owner!.Scene == Scene;
            if (!rb.StepHere)
            {
                continue;
            }

            // A parent whose matrix is stale is brought up to date on the stepping thread, by the full pre-step.
            var parent = rb.Transform.Parent;
            rb.BelowBody = FindBody(parent) != null;
            rb.NeedsFullPreStep = (parent != null && !parent.WorldIsCurrent) || !rb.TryPreStepFast(stepDt);
        }
    }

    private void PostStepBatch(Parallel.Batch batch)
    {
        for (var i = batch.Start; i < batch.End; i++)
        {
            bodies[i].PostStep();
        }
    }

    private void TriggerBatch(Parallel.Batch batch)
    {
        for (var i = batch.Start; i < batch.End; i++)
        {
            FindTriggerOverlaps(triggerTracks[i]);
        }
    }

    /// <summary>Keeps triggers, empty spheres and ignored layer pairs out of the solver.</summary>
    private sealed class PairFilter(LayerCollisionMatrix layers) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (ColliderShapes.OwnerOf(proxyA) is not { } ca || ColliderShapes.OwnerOf(proxyB) is not { } cb)
            {
                return true;
            }

            if (ca.CachedTrigger || cb.CachedTrigger || ca.Inert || cb.Inert)
            {
                return false;
            }

            return layers.CanCollide(ca.CachedLayer, cb.CachedLayer);
        }
    }
}
