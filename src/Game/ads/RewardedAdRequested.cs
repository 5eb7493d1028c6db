namespace Varnhold.Advertising;

/// <summary>Fired at the start of every rewarded request.</summary>
public sealed class RewardedAdRequested
{
    public string placement = "";

    /// <summary>Whether a rewarded advertisement was loaded when it was asked for.</summary>
    public bool isAdAvailable;
}
