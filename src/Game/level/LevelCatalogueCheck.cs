using Grazio.Engine.Resources;
using Orvelle.Grazio.Areas;
using Orvelle.LevelBased.Configs;
using Varnhold.Configs;

namespace Orvelle.LevelBased;

/// <summary>
/// The offline check of the shipped level content: fills the level configs from the local config texts, the way
/// the game's fallback does, and matches them against the area templates.
/// </summary>
public static class LevelCatalogueCheck
{
    /// <summary>The validator's report; throws when the config texts cannot be read.</summary>
    public static string Run(ResourceStore resources)
    {
        AreaTemplates.Register(resources);
        return new PrefabLevelsValidator { Resources = resources }.Validate(LoadShippedConfigs(resources));
    }

    /// <summary>The level configs filled from the local config texts alone.</summary>
    public static LevelBasedConfigs LoadShippedConfigs(ResourceStore resources)
    {
        var fetcher = new ConfigFetcher(new ResourcesConfigWrapper(resources));
        fetcher.StartFetching();
        fetcher.WaitFetching().GetAwaiter().GetResult();

        var configs = new LevelBasedConfigs();
        var applier = new BackedUpConfigApplier(fetcher, fetcher, new SilentRouter());
        new ConfigTypeFiller(new ConfigPropertyFillerFactory(applier, new Parser()), new PostProcessorsFactory()).Fill(configs);
        return configs;
    }

    /// <summary>Whether a report holds an error line.</summary>
    public static bool HasErrors(string report) => report.Contains("<color=red>Error</color>", StringComparison.Ordinal);

    private sealed class SilentRouter : IConfigAnalyticsRouter
    {
        public void SendEventAboutAppliedConfig(string key, bool useMultiConfig, string config)
        {
        }
    }
}
