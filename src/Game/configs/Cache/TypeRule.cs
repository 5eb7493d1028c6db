/*
 * Lets the new metadata's policy type decide by rank alone, and passes equal ranks to the base
 * rule.
 */
namespace Varnhold.Configs.Cache;

/// <summary>Compares the policies' ranks: forever &lt; single_version &lt; concrete_version &lt; every_time; unknown ranks lowest.</summary>
public sealed class TypeRule : ConfigRule
{
    public override bool ShouldReplace(ConfigMeta oldConfig, ConfigMeta newConfig)
    {
        var oldRank = Rank(oldConfig.type);
        var newRank = Rank(newConfig.type);
        if (oldRank != newRank)
        {
            // A new every_time (4) replaces an old forever (1); the reverse returns false without
            // asking the base rule.
            return newRank > oldRank;
        }

        return base.ShouldReplace(oldConfig, newConfig);
    }

    private static int Rank(string? type) => type switch
    {
        ConfigMetaType.Forever => 1,
        ConfigMetaType.Version => 2,
        ConfigMetaType.ConcreteVersion => 3,
        ConfigMetaType.Every => 4,
        _ => 0,
    };
}
