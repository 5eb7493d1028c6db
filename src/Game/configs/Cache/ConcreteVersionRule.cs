/*
 * Settles fresh configs of type ConcreteVersion by exact version equality and leaves other types
 * to the next rule.
 */
namespace Varnhold.Configs.Cache;

/// <summary>A fresh "concrete_version" text replaces exactly when it targets the running version.</summary>
public sealed class ConcreteVersionRule : ConfigRule
{
    private readonly IVersionProvider versionProvider;

    public ConcreteVersionRule(IVersionProvider versionProvider)
    {
        this.versionProvider = versionProvider;
    }

    public override bool ShouldReplace(ConfigMeta oldConfig, ConfigMeta newConfig)
    {
        if (newConfig.type == ConfigMetaType.ConcreteVersion)
        {
            // A mismatch is a final no: with 1.2.0 running, a text for 1.2.1 returns false without
            // asking later rules.
            return versionProvider.ParseVersionString(newConfig.appVersion) == versionProvider.CurrentVersion;
        }

        return base.ShouldReplace(oldConfig, newConfig);
    }
}
