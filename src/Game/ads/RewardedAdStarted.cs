namespace Varnhold.Advertising;

/// <summary>Fired right after the adapter was asked to show a rewarded advertisement.</summary>
public sealed class RewardedAdStarted
{
    public string placement = "";
}
