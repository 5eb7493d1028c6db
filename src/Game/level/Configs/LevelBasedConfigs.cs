using Grazio.Engine.Di;
using Varnhold.Configs;

namespace Orvelle.LevelBased.Configs;

/// <summary>The level catalogue, the flow delays and every level's config, filled from the config texts.</summary>
[AutoConfigurable]
public sealed class LevelBasedConfigs : IPostProcessable
{
    [ConfigJsonProperty(Key = "levels_order")]
    public StraightLevelsOrder LevelsOrder { get; set; } = new();

    [ConfigJsonProperty(Key = "levels_settings")]
    public LevelSettings LevelSettings { get; set; } = new();

    [ConfigJsonProperty(Key = "level_", IsMultiConfig = true)]
    public LevelConfig[] LevelConfigs { get; set; } = Array.Empty<LevelConfig>();

    [Inject(Optional = true)]
    public ILevelsValidator? LevelsValidator { get; set; }

    public void PostProcess()
    {
    }
}
