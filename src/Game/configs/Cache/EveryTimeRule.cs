namespace Varnhold.Configs.Cache;

/// <summary>A fresh "every_time" text always replaces.</summary>
public sealed class EveryTimeRule : ConfigRule
{
    public override bool ShouldReplace(ConfigMeta oldConfig, ConfigMeta newConfig) =>
        newConfig.type == ConfigMetaType.Every || base.ShouldReplace(oldConfig, newConfig);
}
