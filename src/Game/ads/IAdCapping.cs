namespace Varnhold.Advertising;

/// <summary>Whether a placement is still in an interstitial cooldown.</summary>
public interface IAdCapping
{
    bool IsCapped(string placement);
}
