namespace Varnhold.Advertising;

/// <summary>Fired right after the adapter was asked to show an interstitial.</summary>
public sealed class InterstitialAdStarted
{
    public string placement = "";
}
