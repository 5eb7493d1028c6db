using Grazio.Engine.Resources;

namespace Orvelle.Grazio.Areas;

/// <summary>The data of one arena: its size, ground, obstacles and scenery, read from "Levels/Areas/" + id.</summary>
public sealed class AreaLayout : SettingsAsset
{
    public string Id { get; set; } = string.Empty;

    /// <summary>The arena's name as players see it.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Extent along x, metres.</summary>
    public float Width { get; set; } = 40f;

    /// <summary>Extent along z, metres.</summary>
    public float Depth { get; set; } = 40f;

    public string GroundColor { get; set; } = "#7CC35A";

    public string BorderColor { get; set; } = "#8A6A45";

    /// <summary>Number of flower and grass tufts scattered for looks.</summary>
    public int Tufts { get; set; } = 60;

    public List<ObstacleLayout> Obstacles { get; set; } = new();

    /// <summary>
    /// Share of its starting size per second by which the danger zone's safe disc closes in once it is active;
    /// tuned so that the shortest match in this arena ends just after the disc reached its smallest size.
    /// </summary>
    public float ZoneScalingSpeed { get; set; } = 0.02f;

    /// <summary>The safe disc's smallest size as a share of its starting radius (half the arena's longer side).</summary>
    public float ZoneMinScale { get; set; } = 0.25f;
}
