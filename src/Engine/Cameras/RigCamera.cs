using System.Numerics;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Cameras;

/// <summary>
/// A virtual camera: a pose the <see cref="CameraBrain"/> may show. With a <see cref="Body"/> and a follow target
/// it moves after the target; with an <see cref="Aim"/> and a look-at target it turns to it; otherwise it keeps its
/// object's pose. Its object's transform carries the pose it computes (without the shake). Of the enabled rig
/// cameras the brain shows the one with the highest priority, of equal priorities the one enabled last.
/// </summary>
public sealed class RigCamera : Component
{
    private CameraState state;
    private bool snap = true;

    /// <summary>Higher wins the brain.</summary>
    public int Priority { get; set; }

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>Moves the camera after <see cref="Follow"/>; none keeps the object's position.</summary>
    public FollowBody? Body { get; set; }

    /// <summary>Turns the camera to <see cref="LookAt"/>; none keeps the object's rotation.</summary>
    public AimComposer? Aim { get; set; }

    /// <summary>Shakes what the brain shows; the object's transform stays calm.</summary>
    public RigNoise? Noise { get; set; }

    /// <summary>Vertical field of view in degrees the brain gives the real camera; 0 leaves it alone.</summary>
    public float FieldOfView { get; set; }

    /// <summary>How the brain blends to this camera when it goes live; none uses the brain's default.</summary>
    public CameraBlend? BlendIn { get; set; }

    /// <summary>The pose of the last update, shake included.</summary>
    public CameraState State => state;

    internal long EnableOrder { get; set; }

    /// <summary>The next update jumps straight to the targets instead of trailing after them.</summary>
    public void SnapToTargets() => snap = true;

    /// <summary>Moves the camera on by <paramref name="deltaTime"/> seconds; the brain calls it once per frame.</summary>
    public void UpdateState(float deltaTime)
    {
        // A snap closes every gap at once: an infinite step of the damping.
        var dt = snap ? float.PositiveInfinity : deltaTime;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (Body != null && Follow != null && !Follow.GameObject.IsDestroyed)
        {
            position = Body.Next(position, Follow.Position, dt);
        }

        if (Aim != null && LookAt != null && !LookAt.GameObject.IsDestroyed)
        {
            rotation = Aim.Next(rotation, position, LookAt.Position, dt);
        }

        snap = false;
        Transform.SetPositionAndRotation(position, rotation);

        if (Noise == null || Noise.IsQuiet)
        {
            Noise?.Advance(deltaTime);
            state = new CameraState(position, rotation, FieldOfView);
            return;
        }

        var (shakePosition, shakeRotation) = Noise.Advance(deltaTime);
        state = new CameraState(position + Vector3.Transform(shakePosition, rotation), Quaternion.Normalize(rotation * shakeRotation), FieldOfView);
    }

    protected override void OnEnable()
    {
        snap = true;
        RigCameraRegistry.Of(Platform).Add(this);
    }

    protected override void OnDisable() => RigCameraRegistry.Of(Platform).Remove(this);
}
