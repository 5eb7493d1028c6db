namespace Varnhold.Advertising;

/// <summary>The switch that turns interstitials off (kept in the save).</summary>
public interface IAdDisabler
{
    bool ShouldDisableAds { get; }
}
