using System.Numerics;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Cameras;

/// <summary>Turns a rig camera to look at its look-at target plus an offset, turning after it with some lag.</summary>
public sealed class AimComposer
{
    /// <summary>Added to the target's position, in world axes: the point the camera centres.</summary>
    public Vector3 TrackedObjectOffset { get; set; }

    /// <summary>Seconds the camera takes to turn most (99 %) of the way to the aim point; 0 aims at once.</summary>
    public float Damping { get; set; }

    public Quaternion Next(Quaternion current, Vector3 cameraPosition, Vector3 targetPosition, float deltaTime)
    {
        var direction = targetPosition + TrackedObjectOffset - cameraPosition;
        if (direction.LengthSquared() < 1e-10f)
        {
            return current;
        }

        var desired = MathUtil.LookRotation(direction, Vector3.UnitY);
        return Quaternion.Normalize(Quaternion.Slerp(current, desired, CameraDamping.Share(Damping, deltaTime)));
    }
}
