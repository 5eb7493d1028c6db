/*
 * Serves PrefabLevelBuilder by searching the injected configs for a level id.
 */
using Grazio.Engine.Di;
using Orvelle.LevelBased.Configs;

namespace Orvelle.LevelBased;

/// <summary>Finds a level's config by its id (exact, case-sensitive).</summary>
public sealed class LevelConfigProvider : ILevelConfigProvider
{
    [Inject]
    public LevelBasedConfigs LevelBasedConfigs { get; set; } = null!;

    /// <summary>
    /// Scans in list order, so the first of two equal ids wins; an unknown id throws, which stops
    /// the build.
    /// </summary>
    public LevelConfig GetConfigFor(string levelId) =>
        LevelBasedConfigs.LevelConfigs.FirstOrDefault(c => string.Equals(c.LevelId, levelId, StringComparison.Ordinal))
        ?? throw new ArgumentException("Cannot find config for " + levelId, nameof(levelId));
}
