namespace Grazio.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>The path ends at the target.</summary>
    Complete = 0,

    /// <summary>The target is off the mesh or cannot be reached; the path ends at the nearest point that can.</summary>
    Partial = 1,

    /// <summary>No path: the start is not on or near the mesh. The path has no corners.</summary>
    Invalid = 2,
}
