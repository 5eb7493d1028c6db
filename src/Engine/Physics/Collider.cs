using System.Numerics;
using Grazio.Engine.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Grazio.Engine.Physics;

/// <summary>
/// A collision shape on an object. It joins the nearest enabled <see cref="Rigidbody"/> on its object or a
/// parent; without one it is a static collider that follows its transform. A trigger reports overlaps
/// (<see cref="ITriggerHandler"/>) and pushes nothing. Size follows the transform's scale.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;

    private bool isTrigger;
    private Vector3 center;
    private Vector3 appliedScale = new(float.NaN);
    private Vector3 appliedCenter;
    private Vector3 appliedOffset;
    private Quaternion appliedRotation = Quaternion.Identity;
    private Vector3 staticPosition = new(float.NaN);
    private int syncedStale = -1;
    private Quaternion staticRotation;
    private ColliderOffsetShape? offsetShape;

    // For a collider on a direct child of its body: the body, the child's pose count and the body's scale that
    // its last placement was computed from.
    private Rigidbody? placedOn;
    private int placedVersion;
    private Vector3 placedBodyScale;
    private bool movingStatic;
    private int handlerCount = -1;
    private Component? handlerLast;
    private GameObject? handlerBody;
    private int handlerBodyCount;
    private Component? handlerBodyLast;
    private bool handlesTriggers;
    private bool handlesCollisions;
    private int handlerVersion = -1;
    private Rigidbody? attached;

    internal Collider()
    {
        Id = Interlocked.Increment(ref nextId);
        Link = new ShapeLink(this);
    }

    /// <summary>What every solver shape of this collider carries: the way back to it, its trigger flag and layer.</summary>
    internal ShapeLink Link { get; }

    /// <summary>Reports overlaps instead of pushing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>
    /// Whether this trigger looks for its own overlaps (the default). A trigger that does not is found only by
    /// other triggers, which report the pair to both sides as usual; it never sees solid colliders. Meant for
    /// large volumes without a handler of their own (a danger zone), whose search would sweep the whole world
    /// every step for pairs the small triggers find anyway.
    /// </summary>
    public bool SeeksOverlaps { get; set; } = true;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            GeometryDirty = true;
        }
    }

    /// <summary>The rigid body that carries this collider, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>Whether the collider takes part in the simulation now (enabled, on an active object, set up).</summary>
    public bool IsInWorld => InSolver;

    internal int Id { get; }

    internal PhysicsWorld? World { get; set; }

    internal Rigidbody? Attached
    {
        get => attached;
        set
        {
            if (attached != value)
            {
                attached = value;
                // The handler scan covers the body's object too.
                handlerVersion = -1;
            }
        }
    }

    /// <summary>The static body used while no rigid body carries the collider; kept while parked.</summary>
    internal RigidBody? OwnBody { get; set; }

    /// <summary>The body the shape sits on now (the rigid body's or the own static one).</summary>
    internal RigidBody? Body { get; set; }

    /// <summary>The shape as the solver holds it: the core shape, or a wrapper that places it off the body origin.</summary>
    internal RigidBodyShape? SolverShape { get; private set; }

    internal RigidBodyShape? Core { get; private set; }

    internal bool InSolver { get; set; }

    internal bool Pending { get; set; }

    /// <summary>Counts attachments, so a contact that outlived a detach is told apart from a new one.</summary>
    internal int Generation { get; set; }

    // Read by the broad-phase filter, possibly from solver threads: plain fields written between steps.
    internal int CachedLayer;
    internal bool CachedTrigger;
    internal bool Inert;

    /// <summary>Whether the solver's tree holds this shape as a trigger, which never makes a candidate pair.</summary>
    internal bool PairsAsTrigger
    {
        get => Link.PairsAsTrigger;
        set => Link.PairsAsTrigger = value;
    }

    internal bool GeometryDirty { get; set; } = true;

    /// <summary>Whether the trigger flag changed since the shape went into the tree (see <see cref="RejudgePairs"/>).</summary>
    internal bool PairsStale => InSolver && PairsAsTrigger != isTrigger;

    /// <summary>This collider's overlaps while it is a trigger, kept by its world's contact tracker.</summary>
    internal ContactTracker.TriggerTrack? Track;

    /// <summary>Handler flags as of the last <see cref="RefreshCache"/>; safe to read from workers during a step.</summary>
    internal bool HandlesTriggersCached => handlesTriggers;

    internal bool HandlesCollisionsCached => handlesCollisions;

    /// <summary>Offset of the shape from the body origin, in the body's frame.</summary>
    internal Vector3 Offset => appliedOffset;

    /// <summary>Volume and inertia per unit density about the shape's own centre (body frame, diagonal).</summary>
    internal abstract (float Volume, Vector3 Inertia) MassShape();

    internal abstract RigidBodyShape CreateCore();

    /// <summary>Sets the core shape's size for a world scale; returns whether it changed.</summary>
    internal abstract bool ApplySize(RigidBodyShape core, Vector3 lossyScale);

    /// <summary>An exact overlap test with a sphere in world space.</summary>
    internal virtual bool OverlapsSphere(Vector3 worldCenter, float radius, PhysicsWorld world) =>
        world.ShapesOverlapSphere(this, worldCenter, radius);

    /// <summary>World centre of the shape, from the body's pose.</summary>
    internal Vector3 WorldCenter()
    {
        var body = Body!;
        Vector3 p = body.Position;
        if (appliedOffset == Vector3.Zero)
        {
            return p;
        }

        Quaternion q = body.Orientation;
        return p + Vector3.Transform(appliedOffset, q);
    }

    protected override void OnEnable() => PhysicsSystem.Get(Platform).GetWorld(GameObject.Scene).Register(this);

    protected override void OnDisable() => World?.Unregister(this);

    internal override void TornDown() => World?.Release(this);

    /// <summary>Marks the size as changed (subclasses call this from their setters).</summary>
    protected void SizeChanged() => GeometryDirty = true;

    /// <summary>
    /// Builds the solver shapes ahead of the first attach: the core, and the placement wrapper when the shape sits
    /// off its body's origin (a center, or a child of the body's object).
    /// </summary>
    internal void PrepareShapes(bool offBodyObject)
    {
        Core ??= CreateCore();
        if (offsetShape == null && (center != Vector3.Zero || offBodyObject))
        {
            offsetShape = new ColliderOffsetShape(Link, Core, JVector.Zero, JMatrix.Identity);
        }
    }

    /// <summary>Puts the shape on a body (the rigid body's or the own static one) at the current pose.</summary>
    internal void AttachTo(RigidBody body, Rigidbody? rigidbody)
    {
        Core ??= CreateCore();
        Attached = rigidbody;
        Body = body;
        GeometryDirty = true;
        appliedScale = new Vector3(float.NaN);
        RefreshCache();
        UpdateGeometry(force: true);
        PairsAsTrigger = CachedTrigger;
        body.AddShape(SolverShape!, MassInertiaUpdateMode.Preserve);
        InSolver = true;
        Generation++;
        handlerVersion = -1;
    }

    /// <summary>Takes the shape off its body; the shape objects stay for the next attach.</summary>
    internal void Detach()
    {
        if (InSolver && Body != null && SolverShape != null && Body.World is { IsDisposed: false })
        {
            Body.RemoveShape(SolverShape, MassInertiaUpdateMode.Preserve);
        }

        InSolver = false;
        Attached = null;
        Body = null;
        Generation++;
        handlerVersion = -1;
    }

    internal void RefreshCache()
    {
        var layer = Owner?.Layer ?? 0;
        if (layer != CachedLayer)
        {
            CachedLayer = layer;
            Link.Layer = layer;
        }

        CachedTrigger = isTrigger;

        // No component list anywhere changed since the last scan: the flags stand (this runs for every collider
        // in every step). Taken before the scan, so a change during it leaves the next one to rescan.
        var version = Volatile.Read(ref GameObject.ComponentListVersion);
        if (version == handlerVersion)
        {
            return;
        }

        RefreshHandlers();
        handlerVersion = version;
    }

    /// <summary>
    /// Puts the shape into the tree again, so that its candidate pairs are judged by the trigger flag it has now.
    /// Changes the solver's shared state: only on the stepping thread.
    /// </summary>
    internal void RejudgePairs()
    {
        if (!PairsStale || Body is not { World.IsDisposed: false } body || SolverShape == null)
        {
            return;
        }

        body.RemoveShape(SolverShape, MassInertiaUpdateMode.Preserve);
        PairsAsTrigger = isTrigger;
        body.AddShape(SolverShape, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>
    /// Whether the handler flags still hold without a rescan: no component list anywhere and no attachment
    /// changed since they were taken.
    /// </summary>
    internal bool HandlersKnown => handlerVersion == GameObject.ComponentListVersion;

    /// <summary>Whether <see cref="UpdateGeometry"/> would change nothing; reads only.</summary>
    internal bool GeometryCurrent()
    {
        var rb = Attached;
        if (GeometryDirty || center != appliedCenter || (rb != null && rb.CenterOfMassApplied != rb.CenterOfMass))
        {
            return false;
        }

        if (rb == null || rb.Owner == Owner)
        {
            return Transform.LossyScale == appliedScale;
        }

        // On a direct child of its body: its place on the body holds while neither its own pose on the body nor the
        // body's scale has changed, however the body moved.
        var t = Transform;
        return placedOn == rb && t.Parent == rb.Transform && t.LocalVersion == placedVersion && rb.Transform.LossyScale == placedBodyScale;
    }

    /// <summary>
    /// Follows the transform of a collider without a rigid body; cheap when nothing moved. A collider that
    /// moves is driven as a kinematic body with the velocity that reaches the new pose in this step: the
    /// solver then moves it with its batched bounds update instead of a teleport per step.
    /// </summary>
    internal void SyncStatic(float step)
    {
        var t = Transform;
        var p = t.Position;
        var q = t.Rotation;
        var body = Body!;
        if (p == staticPosition && q == staticRotation)
        {
            if (movingStatic)
            {
                movingStatic = false;
                ref var data = ref body.Data;
                data.Velocity = JVector.Zero;
            }

            return;
        }

        var first = float.IsNaN(staticPosition.X);
        if (q != staticRotation)
        {
            body.Orientation = q;
        }

        staticPosition = p;
        staticRotation = q;
        if (first)
        {
            body.Position = p;
            return;
        }

        if (body.MotionType == MotionType.Static)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
        }

        Vector3 current = body.Position;
        ref var state = ref body.Data;
        state.Velocity = (p - current) / step;
        movingStatic = true;
    }

    /// <summary>
    /// Whether a collider without a rigid body is where and as big as its last sync left it: its transform has not
    /// gone stale since, it is not gliding to a new pose, and nothing of its own shape changed.
    /// </summary>
    internal bool StaticCurrent() =>
        Transform.StaleCount == syncedStale && Transform.WorldIsCurrent && !movingStatic && !GeometryDirty && center == appliedCenter;

    /// <summary>Notes the transform as synced, after <see cref="SyncStatic"/> and the geometry update read it.</summary>
    internal void StaticSynced() => syncedStale = Transform.StaleCount;

    internal void ForgetStaticPose()
    {
        syncedStale = -1;
        staticPosition = new Vector3(float.NaN);
        movingStatic = false;
        if (Body is { MotionType: MotionType.Kinematic } body)
        {
            body.Velocity = JVector.Zero;
        }
    }

    /// <summary>Whether a component on the object (or on its rigid body's object) hears trigger contacts.</summary>
    internal bool HandlesTriggers
    {
        get
        {
            RefreshHandlers();
            return handlesTriggers;
        }
    }

    /// <summary>Whether a component on the object (or on its rigid body's object) hears solid contacts.</summary>
    internal bool HandlesCollisions
    {
        get
        {
            RefreshHandlers();
            return handlesCollisions;
        }
    }

    private static void Scan(GameObject go, ref bool triggers, ref bool collisions)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            triggers |= components[i] is ITriggerHandler;
            collisions |= components[i] is ICollisionHandler;
        }
    }

    /// <summary>Rescans for handlers only when a component list changed (count or last entry).</summary>
    private void RefreshHandlers()
    {
        var go = Owner;
        if (go == null)
        {
            handlesTriggers = handlesCollisions = false;
            return;
        }

        var body = Attached?.Owner;
        if (body == go)
        {
            body = null;
        }

        var own = go.Components;
        var last = own.Count > 0 ? own[^1] : null;
        var bodyCount = body?.Components.Count ?? 0;
        var bodyLast = bodyCount > 0 ? body!.Components[bodyCount - 1] : null;
        if (own.Count == handlerCount && last == handlerLast && body == handlerBody && bodyCount == handlerBodyCount && bodyLast == handlerBodyLast)
        {
            return;
        }

        handlerCount = own.Count;
        handlerLast = last;
        handlerBody = body;
        handlerBodyCount = bodyCount;
        handlerBodyLast = bodyLast;
        var triggers = false;
        var collisions = false;
        Scan(go, ref triggers, ref collisions);
        if (body != null)
        {
            Scan(body, ref triggers, ref collisions);
        }

        handlesTriggers = triggers;
        handlesCollisions = collisions;
    }

    /// <summary>
    /// Brings the solver shape in line with size, scale and placement. Returns whether the body's mass
    /// distribution changed.
    /// </summary>
    internal bool UpdateGeometry(bool force = false)
    {
        if (!force && GeometryCurrent())
        {
            return false;
        }

        var t = Transform;
        var scale = t.LossyScale;
        var rb = Attached;
        var onBodyObject = rb == null || rb.Owner == Owner;

        // A collider on a child of its body comes here in every step for its placement; its size, from the same
        // size and scale as last time, would come out the same.
        var sizeCurrent = !force && !GeometryDirty && scale == appliedScale;
        GeometryDirty = false;
        var sizeChanged = !sizeCurrent && (ApplySize(Core!, scale) || force);
        appliedScale = scale;
        appliedCenter = center;

        Vector3 offset;
        Quaternion rotation;
        if (onBodyObject)
        {
            offset = scale * (center - (rb?.CenterOfMass ?? Vector3.Zero));
            rotation = Quaternion.Identity;
        }
        else
        {
            // A collider on a child: its pose relative to the body's origin and rotation.
            var bodyTransform = rb!.Transform;
            var direct = t.Parent == bodyTransform;
            placedOn = direct ? rb : null;
            placedVersion = t.LocalVersion;
            placedBodyScale = direct ? bodyTransform.LossyScale : default;
            var inverse = Quaternion.Inverse(bodyTransform.Rotation);
            var origin = bodyTransform.TransformPoint(rb.CenterOfMass);
            offset = Vector3.Transform(t.TransformPoint(center) - origin, inverse);
            rotation = inverse * t.Rotation;
        }

        var wantWrapper = offset.LengthSquared() > 1e-12f || !IsIdentity(rotation);
        var moved = offset != appliedOffset || rotation != appliedRotation;
        appliedOffset = wantWrapper ? offset : Vector3.Zero;
        appliedRotation = wantWrapper ? rotation : Quaternion.Identity;

        RigidBodyShape target;
        if (wantWrapper)
        {
            var matrix = JMatrix.CreateFromQuaternion(appliedRotation);
            if (offsetShape == null)
            {
                offsetShape = new ColliderOffsetShape(Link, Core!, appliedOffset, matrix);
            }
            else
            {
                offsetShape.Translation = appliedOffset;
                offsetShape.Transformation = matrix;
            }

            target = offsetShape;
        }
        else
        {
            target = Core!;
        }

        if (!ReferenceEquals(target, SolverShape))
        {
            if (InSolver && SolverShape != null)
            {
                Body!.RemoveShape(SolverShape, MassInertiaUpdateMode.Preserve);
                Body.AddShape(target, MassInertiaUpdateMode.Preserve);
            }

            SolverShape = target;
        }
        else if (sizeChanged && wantWrapper)
        {
            // The wrapper caches its bounds; touching its translation refreshes them after a size change.
            offsetShape!.Translation = appliedOffset;
        }

        return sizeChanged || moved;
    }

    private static bool IsIdentity(Quaternion q) => MathF.Abs(MathF.Abs(q.W) - 1f) < 1e-6f;
}
