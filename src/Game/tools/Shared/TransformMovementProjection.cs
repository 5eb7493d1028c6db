using System.Numerics;
using Grazio.Engine.Scenes;

namespace Orvelle.Shared.Tools;

/// <summary>Follows the depth (z) of a tracked transform along the z axis, eased each frame.</summary>
public sealed class TransformMovementProjection : Component
{
    private Transform? trackedTransform;

    /// <summary>The transform followed; this object's own when none is set.</summary>
    public Transform TrackedTransform
    {
        get => trackedTransform ?? Transform;
        set => trackedTransform = value;
    }

    public float Sensitivity { get; set; } = 0.7f;

    public static Vector3 GetProjectionOnPath(Vector3 p) => new(0f, 0f, p.Z);

    protected override void Update() =>
        Transform.Position = Transform.Position.CosineInterpolate(GetProjectionOnPath(TrackedTransform.Position), Sensitivity);
}
