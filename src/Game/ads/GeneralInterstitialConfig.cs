namespace Varnhold.Advertising;

/// <summary>The interstitial rules tuned in the "interstitial" config text.</summary>
public sealed class GeneralInterstitialConfig
{
    public bool InterstitialsEnabled { get; set; } = true;

    /// <summary>The first level number at which interstitials may show.</summary>
    public int LevelToShowAd { get; set; }

    /// <summary>The least seconds since the last advertisement of any kind.</summary>
    public float GlobalTimeCapping { get; set; }

    public List<PlacementsCappingSetup> SpecificCappings { get; set; } = new();
}
