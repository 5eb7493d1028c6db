namespace Varnhold.Configs.Cache;

/// <summary>One link of the chain that decides whether a fresh config text replaces the cached one.</summary>
public interface IConfigRule
{
    IConfigRule? NextRule { get; set; }

    bool ShouldReplace(ConfigMeta oldConfig, ConfigMeta newConfig);
}
