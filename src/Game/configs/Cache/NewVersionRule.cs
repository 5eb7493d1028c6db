namespace Varnhold.Configs.Cache;

/// <summary>A fresh "single_version" text replaces on the first run of a new application version.</summary>
public sealed class NewVersionRule : ConfigRule
{
    private readonly IVersionProvider versionProvider;

    public NewVersionRule(IVersionProvider versionProvider)
    {
        this.versionProvider = versionProvider;
    }

    public override bool ShouldReplace(ConfigMeta oldConfig, ConfigMeta newConfig) =>
        (newConfig.type == ConfigMetaType.Version && versionProvider.IsNewVersion) || base.ShouldReplace(oldConfig, newConfig);
}
