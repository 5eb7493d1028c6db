namespace Varnhold.Configs.Cache;

/// <summary>A higher priority wins; equal priorities go on down the chain.</summary>
public sealed class PriorityRule : ConfigRule
{
    public override bool ShouldReplace(ConfigMeta oldConfig, ConfigMeta newConfig)
    {
        if (newConfig.priority != oldConfig.priority)
        {
            return newConfig.priority > oldConfig.priority;
        }

        return base.ShouldReplace(oldConfig, newConfig);
    }
}
