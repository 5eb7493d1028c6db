using Varnhold.Configs;

namespace Varnhold.Advertising;

/// <summary>The interstitial rules, filled from the config key "interstitial"; the defaults hold without one.</summary>
[AutoConfigurable]
public sealed class InterstitialConfig
{
    public const string Key = "interstitial";

    [ConfigJsonProperty(Key = Key)]
    public GeneralInterstitialConfig General { get; set; } = new();
}
