namespace Varnhold.Configs.Cache;

/// <summary>A rule that, when it has no answer of its own, asks the next one; the end of the chain keeps the cached text.</summary>
public abstract class ConfigRule : IConfigRule
{
    public IConfigRule? NextRule { get; set; }

    public virtual bool ShouldReplace(ConfigMeta oldConfig, ConfigMeta newConfig) => NextRule?.ShouldReplace(oldConfig, newConfig) ?? false;
}
