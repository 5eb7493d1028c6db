using System.Numerics;

namespace Grazio.Engine.Cameras;

/// <summary>Keeps a rig camera at a fixed world offset from its follow target, trailing it with some lag.</summary>
public sealed class FollowBody
{
    /// <summary>Where the camera sits relative to the target, in world axes (the view does not turn with the target).</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 10f, -10f);

    /// <summary>Seconds the camera takes to close most (99 %) of a gap to where it should be; 0 sticks to the target.</summary>
    public float Damping { get; set; }

    /// <summary>The next position: <paramref name="current"/> moved towards the target's place over <paramref name="deltaTime"/>.</summary>
    public Vector3 Next(Vector3 current, Vector3 targetPosition, float deltaTime)
    {
        var desired = targetPosition + FollowOffset;
        return current + ((desired - current) * CameraDamping.Share(Damping, deltaTime));
    }
}
