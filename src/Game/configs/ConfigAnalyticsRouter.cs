/*
 * Reports an applied config to analytics when its metadata names an A/B test. The metadata comes
 * from the cache entry for the key, and the text itself is split only when the cache yields none.
 * The three services must be set, by injection or through the second constructor, before an event
 * is sent.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Varnhold.Configs.Cache;

namespace Varnhold.Configs;

/// <summary>Sends "ab_test_config_applied" when an applied config text came from an A/B test.</summary>
public sealed class ConfigAnalyticsRouter : IConfigAnalyticsRouter
{
    public const string EventName = "ab_test_config_applied";

    /// <summary>A router whose services arrive by injection.</summary>
    public ConfigAnalyticsRouter()
    {
    }

    public ConfigAnalyticsRouter(IMetaExtractor metaExtractor, IConfigCache configCache, IAnalyticsWrapper analyticsWrapper)
    {
        MetaExtractor = metaExtractor;
        ConfigCache = configCache;
        AnalyticsWrapper = analyticsWrapper;
    }

    [Inject]
    public IMetaExtractor MetaExtractor { get; set; } = null!;

    [Inject]
    public IConfigCache ConfigCache { get; set; } = null!;

    [Inject]
    public IAnalyticsWrapper AnalyticsWrapper { get; set; } = null!;

    public void SendEventAboutAppliedConfig(string key, bool useMultiConfig, string config)
    {
        var meta = ConfigCache.GetConfig(key, useMultiConfig)?.meta;
        if (meta == null)
        {
            // A failed split is logged and leaves meta null, so the check below ends the call
            // without an event and the parse error does not reach the caller.
            try
            {
                meta = MetaExtractor.SplitConfig(config).meta;
            }
            catch (Exception e)
            {
                Log.Error("Failed to parse config for analytics: " + config);
                Log.Exception(e);
            }
        }

        if (meta == null)
        {
            Log.Error("Failed to get meta for config: " + key + "\n" + config);
            return;
        }

        // Metadata without a test name is the ordinary case, so it returns without logging.
        if (string.IsNullOrEmpty(meta.abTestName))
        {
            return;
        }

        AnalyticsWrapper.SendEvent(EventName, new Dictionary<string, string>
        {
            ["config_name"] = key,
            ["ab_test_name"] = meta.abTestName,
            ["variant"] = meta.abVariant ?? string.Empty,
        });
    }
}
