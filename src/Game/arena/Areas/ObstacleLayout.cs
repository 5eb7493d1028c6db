namespace Orvelle.Grazio.Areas;

/// <summary>One obstacle of an arena: what it looks like, where it stands and how big it is.</summary>
public sealed class ObstacleLayout
{
    /// <summary>"rock", "tree", "pond", "bush" or "log".</summary>
    public string Kind { get; set; } = "rock";

    public float X { get; set; }

    public float Z { get; set; }

    public float Radius { get; set; } = 1.5f;

    /// <summary>Box footprint (logs): width and depth; zero for a round obstacle.</summary>
    public float Width { get; set; }

    public float Length { get; set; }

    /// <summary>Turn about the vertical axis, degrees.</summary>
    public float Yaw { get; set; }
}
