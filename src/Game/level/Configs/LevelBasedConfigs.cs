namespace Orvelle.LevelBased.Configs;

/// <summary>The level catalogue, the flow delays and every level's config, filled from the config texts.</summary>
public sealed class LevelBasedConfigs
{
    public StraightLevelsOrder LevelsOrder { get; set; } = new();

    public LevelSettings LevelSettings { get; set; } = new();

    public LevelConfig[] LevelConfigs { get; set; } = Array.Empty<LevelConfig>();

    public void PostProcess()
    {
    }
}
