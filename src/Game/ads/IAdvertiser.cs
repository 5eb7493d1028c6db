namespace Varnhold.Advertising;

/// <summary>The one service the game shows advertisements through.</summary>
public interface IAdvertiser : IAdEventTracker
{
    /// <summary>Whether an interstitial may show now at <paramref name="placement"/> for a player on <paramref name="level"/>.</summary>
    bool HasInterstitialAndNotCapped(string placement, int level);
}
