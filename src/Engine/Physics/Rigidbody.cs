using System.Numerics;
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Grazio.Engine.Physics;

/// <summary>
/// Puts an object under the physics simulation: the colliders on it and on its children move with one body,
/// and the body's pose is written back to the transform after each physics step. Moving the transform by
/// hand teleports the body. Disabling the component (or the object) parks the body cheaply; destroying it
/// removes the body.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private Vector3 centerOfMass;
    private bool useGravity = true;
    private bool isKinematic;
    private bool continuous = true;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 pendingForce;
    private Vector3 pendingAcceleration;
    private Vector3 pendingVelocityChange;
    private float dampingStep = float.NaN;
    private Vector3 linearMask = Vector3.One;
    private Vector3 writtenLocalPosition = new(float.NaN);
    private Quaternion writtenLocalRotation;
    private Transform? writtenParent;
    private Matrix4x4 writtenParentMatrix;
    private Transform? inverseParent;
    private Matrix4x4 inverseOf;
    private Matrix4x4 parentInverse;
    private Quaternion parentInverseRotation;

    /// <summary>Mass in kilograms, greater than 0.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive number.");
            }

            mass = value;
            MassDirty = true;
        }
    }

    /// <summary>Linear drag: the velocity is divided by (1 + drag × step) every step. 0 keeps it.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = CheckDrag(value);
            dampingStep = float.NaN;
        }
    }

    /// <summary>Angular drag, like <see cref="Drag"/> for turning. Default 0.05.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = CheckDrag(value);
            dampingStep = float.NaN;
        }
    }

    /// <summary>Centre of mass in the object's local space.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            centerOfMass = value;
            MassDirty = true;
            ForgetWrittenPose();
        }
    }

    /// <summary>Whether world gravity pulls the body; may change at any time.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body != null && Live)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>A kinematic body follows its transform and pushes dynamic bodies without being pushed.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (Body != null && Live)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                ForgetWrittenPose();
            }
        }
    }

    /// <summary>Sweeps fast bodies so they cannot pass through thin colliders between two steps. Default true.</summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set
        {
            continuous = value;
            if (Body != null && Live)
            {
                Body.EnableCcd = value;
            }
        }
    }

    /// <summary>Axes along which the body may not move or about which it may not turn; exact locks.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            linearMask = LinearMask(value);
            if (Body != null && Live)
            {
                Body.AllowedMotion = ToMotion(value);
            }
        }
    }

    /// <summary>Linear velocity, m/s, in world space.</summary>
    public Vector3 Velocity
    {
        get => Body != null && Live ? Body.Velocity : velocity;
        set
        {
            velocity = value;
            if (Body != null && Live && !isKinematic)
            {
                Body.Velocity = value;
            }
        }
    }

    /// <summary>Angular velocity, radians per second, in world space.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null && Live ? Body.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body != null && Live && !isKinematic)
            {
                Body.AngularVelocity = value;
            }
        }
    }

    /// <summary>Whether the body is simulated now (enabled, on an active object, in its scene's world).</summary>
    public bool IsInWorld => Live;

    public bool IsSleeping => Body != null && Live && !Body.IsActive;

    internal RigidBody? Body { get; set; }

    internal PhysicsWorld? World { get; set; }

    internal bool Live { get; set; }

    internal bool Pending { get; set; }

    internal bool MassDirty { get; set; } = true;

    internal Vector3 CenterOfMassApplied { get; set; }

    private bool recoveredBefore;

    /// <summary>Set by a threaded pre-step: whether the body steps in this world this time.</summary>
    internal bool StepHere;

    /// <summary>Set by a threaded pre-step: the body needs the full pre-step on the stepping thread.</summary>
    internal bool NeedsFullPreStep;

    /// <summary>Set by a threaded pre-step: a live body of the same world sits above this one.</summary>
    internal bool BelowBody;

    /// <summary>The colliders whose shapes sit on this body, in attach order.</summary>
    internal List<Collider> Colliders { get; } = new();

    /// <summary>Adds a force, an acceleration, an impulse or a velocity change; continuous kinds act over the next step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                pendingVelocityChange += force / mass;
                break;
            case ForceMode.VelocityChange:
                pendingVelocityChange += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>Moves the body and its object at once (no sweep).</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        if (Body != null && Live)
        {
            SyncFromTransform();
        }
    }

    public void WakeUp()
    {
        if (Body != null && Live)
        {
            Body.SetActivationState(true);
        }
    }

    protected override void OnEnable() => PhysicsSystem.Get(Platform).GetWorld(GameObject.Scene).Register(this);

    protected override void OnDisable() => World?.Unregister(this);

    internal override void TornDown() => World?.Release(this);

    /// <summary>Brings a parked (or new) body back: motion, settings, pose from the transform.</summary>
    internal void Revive(float step)
    {
        var body = Body!;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.EnableCcd = continuous;
        body.AllowedMotion = ToMotion(constraints);
        Live = true;
        MassDirty = true;
        dampingStep = float.NaN;
        ApplyDamping(step);
        SyncFromTransform();
        if (!isKinematic)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
    }

    /// <summary>Parks the body: no shapes, static, still; nothing is paid for it per step.</summary>
    internal void Park()
    {
        var body = Body!;
        if (Live && body.World is { IsDisposed: false })
        {
            if (body.MotionType != MotionType.Static)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }

            body.MotionType = MotionType.Static;
            PhysicsWorld.Sleep(body);
        }

        Live = false;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        pendingForce = pendingAcceleration = pendingVelocityChange = Vector3.Zero;
        ForgetWrittenPose();
    }

    /// <summary>Before the step: follow a moved transform, update shapes and mass, turn forces into velocity.</summary>
    internal void PreStep(float step)
    {
        if (dampingStep != step)
        {
            ApplyDamping(step);
        }

        if (TransformMoved())
        {
            SyncFromTransform();
        }

        var colliders = Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.RefreshCache();
            c.RejudgePairs();
            if (c.UpdateGeometry())
            {
                MassDirty = true;
            }
        }

        NoteContactKinds();
        CenterOfMassApplied = centerOfMass;
        if (MassDirty)
        {
            ApplyMass();
        }

        ApplyPendingForces(step);
    }

    /// <summary>Whether any collider is a live trigger or hears solid contacts, so the contact pass can skip the rest.</summary>
    internal bool HasTriggers;

    internal bool HasSolidHandlers;

    private void NoteContactKinds()
    {
        var triggers = false;
        var solid = false;
        var colliders = Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Inert)
            {
                continue;
            }

            triggers |= c.CachedTrigger;
            solid |= !c.CachedTrigger && c.HandlesCollisionsCached;
        }

        HasTriggers = triggers;
        HasSolidHandlers = solid;
    }

    /// <summary>Turns the forces added since the last step into velocity; a kinematic body drops them.</summary>
    private void ApplyPendingForces(float step)
    {
        if (isKinematic)
        {
            pendingForce = pendingAcceleration = pendingVelocityChange = Vector3.Zero;
            return;
        }

        if (pendingForce != Vector3.Zero || pendingAcceleration != Vector3.Zero || pendingVelocityChange != Vector3.Zero)
        {
            var body = Body!;
            // Added to the velocity change the solver applies during this step (gravity is already in it): the
            // forces act in this very step, and the solver's contact search still sees the old velocity, as it
            // does for its own forces. Setting the velocity instead costs several times the step in sweeps.
            var dv = (((pendingForce / mass) + pendingAcceleration) * step) + pendingVelocityChange;
            ref var data = ref body.Data;
            Vector3 delta = data.DeltaVelocity;
            data.DeltaVelocity = delta + (dv * linearMask);
            pendingForce = pendingAcceleration = pendingVelocityChange = Vector3.Zero;
        }
    }

    /// <summary>
    /// The pre-step of a body that needs nothing but its forces (no teleport, no shape or mass change), safe
    /// to run on a worker beside other bodies. Returns false, having changed nothing that matters, when the
    /// body needs the full <see cref="PreStep"/>.
    /// </summary>
    internal bool TryPreStepFast(float step)
    {
        if (dampingStep != step || MassDirty || CenterOfMassApplied != centerOfMass || TransformMoved())
        {
            return false;
        }

        var colliders = Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.RefreshCache();
            if (!c.GeometryCurrent() || c.PairsStale)
            {
                return false;
            }
        }

        NoteContactKinds();
        ApplyPendingForces(step);
        return true;
    }

    /// <summary>After the step: the body's pose goes to the transform.</summary>
    internal void PostStep()
    {
        if (isKinematic)
        {
            return;
        }

        var body = Body!;
        Vector3 p = body.Position;
        Quaternion q = body.Orientation;
        var t = Transform;
        if (!IsFinite(p) || !float.IsFinite(q.X + q.Y + q.Z + q.W))
        {
            // Put right after the post-steps, on the stepping thread: moving a body touches the solver's shared tree.
            LostPose = true;
            return;
        }

        if (centerOfMass != Vector3.Zero)
        {
            p -= Vector3.Transform(t.LossyScale * centerOfMass, q);
        }

        var parent = t.Parent;
        if (parent == null)
        {
            t.LocalPosition = p;
            t.LocalRotation = q;
        }
        else
        {
            // Units share a parent that rarely moves: its inverse is worked out once, not per body and step.
            var m = parent.LocalToWorld;
            if (parent != inverseParent || m != inverseOf)
            {
                Matrix4x4.Invert(m, out parentInverse);
                parentInverseRotation = Quaternion.Inverse(parent.Rotation);
                inverseParent = parent;
                inverseOf = m;
            }

            t.LocalPosition = Vector3.Transform(p, parentInverse);
            t.LocalRotation = parentInverseRotation * q;
            writtenParentMatrix = m;
        }

        writtenParent = parent;
        writtenLocalPosition = t.LocalPosition;
        writtenLocalRotation = t.LocalRotation;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Whether the last step left the body without a finite pose; <see cref="Recover"/> puts it right.</summary>
    internal bool LostPose { get; private set; }

    // The solver can give a body no finite pose (a sphere pressed deep into a box has no contact normal). Left
    // so, the body stays lost and every later step fails on it: it goes back to where it was, at rest.
    internal void Recover()
    {
        LostPose = false;
        var body = Body!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        SyncFromTransform();
        if (!recoveredBefore)
        {
            recoveredBefore = true;
            Log.Warning($"The physics body of '{Name}' had no finite position after a step; it is put back where it was, at rest.");
        }
    }

    internal void ForgetWrittenPose() => writtenLocalPosition = new Vector3(float.NaN);

    internal void ApplyMass()
    {
        MassDirty = false;
        var totalVolume = 0f;
        var inertia = Vector3.Zero;
        foreach (var c in Colliders)
        {
            if (c.CachedTrigger)
            {
                continue;
            }

            var (volume, own) = c.MassShape();
            var d = c.Offset;
            totalVolume += volume;
            inertia += own + (volume * new Vector3((d.Y * d.Y) + (d.Z * d.Z), (d.X * d.X) + (d.Z * d.Z), (d.X * d.X) + (d.Y * d.Y)));
        }

        if (totalVolume <= 0f)
        {
            // No solid shape: inertia of a half-metre ball.
            inertia = new Vector3(0.1f);
            totalVolume = 1f;
        }

        var density = mass / totalVolume;
        inertia *= density;
        var tensor = new JSymmetricMatrix(inertia.X, 0, 0, inertia.Y, 0, inertia.Z);
        Body!.SetMassInertia(tensor, mass, false);
    }

    private static float CheckDrag(float value)
    {
        if (value < 0 || !float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be zero or positive.");
        }

        return value;
    }

    private static Vector3 LinearMask(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    private static MotionAxes ToMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }

    private void ApplyDamping(float step)
    {
        dampingStep = step;
        var linear = 1f - (1f / (1f + (drag * step)));
        var angular = 1f - (1f / (1f + (angularDrag * step)));
        Body!.Damping = (linear, angular);
    }

    private bool TransformMoved()
    {
        var t = Transform;
        if (t.LocalPosition != writtenLocalPosition || t.LocalRotation != writtenLocalRotation)
        {
            return true;
        }

        var parent = t.Parent;
        if (parent != writtenParent)
        {
            return true;
        }

        return parent != null && parent.LocalToWorld != writtenParentMatrix;
    }

    private void SyncFromTransform()
    {
        var t = Transform;
        var body = Body!;
        body.Position = centerOfMass == Vector3.Zero ? t.Position : t.TransformPoint(centerOfMass);
        body.Orientation = t.Rotation;
        writtenParent = t.Parent;
        writtenParentMatrix = t.Parent?.LocalToWorld ?? default;
        writtenLocalPosition = t.LocalPosition;
        writtenLocalRotation = t.LocalRotation;
    }
}
