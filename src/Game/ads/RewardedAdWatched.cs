namespace Varnhold.Advertising;

/// <summary>Fired when the outcome of a rewarded request is known.</summary>
public sealed class RewardedAdWatched
{
    public string placement = "";

    public AdWatchResult result;
}
