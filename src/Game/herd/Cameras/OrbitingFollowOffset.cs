using System.Numerics;
using Grazio.Engine.Cameras;
using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Cameras;

/// <summary>Turns a rig camera's follow offset slowly round the vertical while the camera is active: a circling view.</summary>
public sealed class OrbitingFollowOffset : Component
{
    private Vector3 baseOffset;
    private float angle;

    /// <summary>Set in the scene.</summary>
    public RigCamera Camera { get; set; } = null!;

    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 8f;

    protected override void OnEnable()
    {
        angle = 0f;
        if (Camera.Body is { } body)
        {
            baseOffset = body.FollowOffset;
        }
    }

    protected override void OnDisable()
    {
        if (Camera.Body is { } body)
        {
            body.FollowOffset = baseOffset;
        }
    }

    protected override void LateUpdate()
    {
        if (Camera.Body is not { } body)
        {
            return;
        }

        angle += Speed * MathUtil.Deg2Rad * Platform.Time.UnscaledDeltaTime;
        body.FollowOffset = Vector3.Transform(baseOffset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
    }
}
