namespace Varnhold.Advertising;

/// <summary>The outcome of one request to show an advertisement; only <see cref="Watched"/> grants a reward.</summary>
public enum AdWatchResult
{
    Watched = 0,
    Closed = 1,
    NotAvailable = 2,
    Disabled = 3,
    NotTimeForAd = 4,
    OnCooldown = 5,
}
