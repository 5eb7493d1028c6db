using System.Numerics;

namespace Grazio.Engine.Cameras;

/// <summary>Where a camera is, where it looks, and its vertical field of view (0 leaves the lens as it is).</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>A blend between two states; the field of view only blends when both have one.</summary>
    public static CameraState Lerp(in CameraState from, in CameraState to, float t)
    {
        var fov = from.FieldOfView > 0f && to.FieldOfView > 0f
            ? from.FieldOfView + ((to.FieldOfView - from.FieldOfView) * t)
            : to.FieldOfView;
        return new CameraState(Vector3.Lerp(from.Position, to.Position, t), Quaternion.Slerp(from.Rotation, to.Rotation, t), fov);
    }
}
