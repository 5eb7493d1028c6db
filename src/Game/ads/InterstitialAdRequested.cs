namespace Varnhold.Advertising;

/// <summary>Fired when an interstitial request passes the ad disabler.</summary>
public sealed class InterstitialAdRequested
{
    public string placement = "";

    /// <summary>Whether an interstitial was loaded when it was asked for.</summary>
    public bool isAdAvailable;
}
