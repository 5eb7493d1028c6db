namespace Varnhold.Advertising;

/// <summary>Fired when the outcome of an interstitial request is known.</summary>
public sealed class InterstitialAdWatched
{
    public string placement = "";

    public AdWatchResult result;
}
