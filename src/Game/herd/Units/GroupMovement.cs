using System.Numerics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Timing;

namespace Orvelle.Bramlet.Units;

/// <summary>
/// Steers a herd: moves its control point at the steering vector's share of the top speed once per frame after
/// all updates, and turns every unit's model towards the steering direction.
/// </summary>
public class GroupMovement : Component
{
    private const float DegreesToRadians = 0.017453292f;

    private readonly Action afterUpdate;
    private IDisposable? afterUpdateHook;
    private Vector3 moveDirection;
    private Vector3 targetPosition;
    private Quaternion lookRotation = Quaternion.Identity;
    private Vector3 lookDirection = Vector3.UnitZ;
    private bool started;

    public GroupMovement() => afterUpdate = Move;

    /// <summary>Set in the template: the point that steering moves (its local position).</summary>
    public Transform ControlTransform { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public UnitsGroup UnitsGroup { get; set; } = null!;

    /// <summary>Share of the remaining distance to the target point covered each frame; clamped to [0, 1].</summary>
    public float MovementLerp { get; set; }

    /// <summary>Metres per second at a steering vector of length 1.</summary>
    public float MaxSpeed { get; set; } = 2f;

    /// <summary>Turning rate, degrees per second.</summary>
    public float RotationSpeed { get; set; } = 360f;

    public bool CanMove { get; set; }

    /// <summary>The last steering vector: x drives world x, y drives world z.</summary>
    public Vector3 MoveDirection => moveDirection;

    /// <summary>The local position the control point is heading for.</summary>
    public Vector3 TargetPosition => targetPosition;

    public Quaternion LookRotation => lookRotation;

    public void Enable()
    {
        CanMove = true;
        lookRotation = Quaternion.Identity;
    }

    public void Disable()
    {
        CanMove = false;
        UnitsGroup.UpdateUnitsWalk(0f);
    }

    public void Win()
    {
        CanMove = false;
        UnitsGroup.Spin();
    }

    public void ResetRotation() => lookRotation = Quaternion.Identity;

    /// <summary>The steering entry point; accepted in every state, acted on while the herd can move.</summary>
    public void UpdateMove(Vector3 direction)
    {
        moveDirection = direction;
        var length = direction.Length();
        lookDirection = length != 0f ? new Vector3(direction.X, 0f, direction.Y) : UnitsGroup.GetUnitDirection();
        lookRotation = MathUtil.LookRotation(lookDirection, Vector3.UnitY);
        UnitsGroup.UpdateUnitsWalk(length);
    }

    protected override void Start()
    {
        targetPosition = ControlTransform.LocalPosition;
        lookDirection = UnitsGroup.GetUnitDirection();
        started = true;
    }

    protected override void OnEnable() => afterUpdateHook = Platform.Loop.Add(FramePhase.AfterUpdate, afterUpdate);

    protected override void OnDisable()
    {
        afterUpdateHook?.Dispose();
        afterUpdateHook = null;
    }

    private void Move()
    {
        if (!CanMove || !started)
        {
            return;
        }

        var dt = Platform.Time.DeltaTime;
        if (dt <= 0f)
        {
            // Game time stands still (a pause): the catch-up towards the target waits with it.
            return;
        }

        // Steering is in world axes; the point moves in its parent's frame, which a start place may have turned.
        var step = new Vector3(moveDirection.X * dt * MaxSpeed, 0f, moveDirection.Y * dt * MaxSpeed);
        var parent = ControlTransform.Parent;
        if (parent != null && parent.Rotation != Quaternion.Identity)
        {
            step = parent.InverseTransformDirection(step);
            step.Y = 0f;
        }

        targetPosition.X += step.X;
        targetPosition.Z += step.Z;
        var p = ControlTransform.LocalPosition;
        ControlTransform.LocalPosition = p + ((targetPosition - p) * Math.Clamp(MovementLerp, 0f, 1f));

        var t = Math.Clamp(RotationSpeed * DegreesToRadians * dt, 0f, 1f);
        UnitsGroup.UpdateUnitsRotation(Quaternion.Slerp(UnitsGroup.GetUnitRotation(), lookRotation, t));
    }
}
