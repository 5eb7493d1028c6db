using Grazio.Engine.Resources;

namespace Orvelle.Grazio.Areas;

/// <summary>The data of one arena: its size, ground, obstacles and scenery, read from "Levels/Areas/&lt;id&gt;".</summary>
public sealed class AreaLayout : SettingsAsset
{
    public string Id { get; set; } = string.Empty;

    /// <summary>Extent along x, metres.</summary>
    public float Width { get; set; } = 40f;

    /// <summary>Extent along z, metres.</summary>
    public float Depth { get; set; } = 40f;

    public string GroundColor { get; set; } = "#7CC35A";

    public string BorderColor { get; set; } = "#8A6A45";

    /// <summary>Number of flower and grass tufts scattered for looks.</summary>
    public int Tufts { get; set; } = 60;

    public List<ObstacleLayout> Obstacles { get; set; } = new();
}
