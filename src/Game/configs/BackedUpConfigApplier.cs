using Grazio.Engine.Logging;

namespace Varnhold.Configs;

/// <summary>
/// Applies one config key from the primary provider and, when anything in that attempt fails (the read, the
/// parse, the assignment or the analytics step), from the secondary provider.
/// </summary>
public sealed class BackedUpConfigApplier
{
    public BackedUpConfigApplier(IConfigProvider primary, IConfigProvider secondary, IConfigAnalyticsRouter analyticsRouter)
    {
        Primary = primary;
        Secondary = secondary;
        AnalyticsRouter = analyticsRouter;
    }

    public IConfigProvider Primary { get; }

    public IConfigProvider Secondary { get; }

    public IConfigAnalyticsRouter AnalyticsRouter { get; }

    /// <summary>Reads the key's text and hands it to <paramref name="action"/>; throws the secondary provider's failure when both fail.</summary>
    public void ApplyConfigOf(string key, Action<string> action, bool useMultiConfig)
    {
        try
        {
            Apply(Primary, key, action, useMultiConfig);
        }
        catch (Exception primaryFailure)
        {
            Log.Error($"Exception while applying primary config values for key {key}, mc: {useMultiConfig}:\r\n{primaryFailure}");
            try
            {
                Apply(Secondary, key, action, useMultiConfig);
            }
            catch (Exception secondaryFailure)
            {
                Log.Error($"Exception while applying secondary (!!!) config values for key {key}, mc: {useMultiConfig}:\r\n{secondaryFailure}");
                throw;
            }
        }
    }

    private void Apply(IConfigProvider provider, string key, Action<string> action, bool useMultiConfig)
    {
        var text = useMultiConfig ? provider.GetMultiConfigOf(key) : provider.GetConfigOf(key);
        action(text);
        AnalyticsRouter.SendEventAboutAppliedConfig(key, useMultiConfig, text);
    }
}
