using Grazio.Engine.Di;

namespace Varnhold.Advertising;

/// <summary>
/// The interstitial cooldowns: a group's own capping since the last request of any of its placements, and the
/// global capping since the last request of any kind (a rewarded or failed one counts too).
/// </summary>
public sealed class AdCapping : IAdCapping
{
    [Inject]
    public InterstitialConfig InterstitialConfig { get; set; } = null!;

    [Inject]
    public IAdsInfoProvider AdsInfoProvider { get; set; } = null!;

    public bool IsCapped(string placement) => IsSpecificCapped(placement) || IsGlobalCapped();

    private bool IsSpecificCapped(string placement)
    {
        var cappings = InterstitialConfig.General.SpecificCappings;
        if (cappings == null)
        {
            return false;
        }

        foreach (var setup in cappings)
        {
            var group = setup?.PlacementsGroup;
            if (group == null || !group.Contains(placement, StringComparer.Ordinal))
            {
                continue;
            }

            var since = double.MaxValue;
            foreach (var member in group)
            {
                if (member != null)
                {
                    since = Math.Min(since, AdsInfoProvider.TimeSinceLastAdWatched(member).TotalSeconds);
                }
            }

            if (since < setup!.TimeCapping)
            {
                return true;
            }
        }

        return false;
    }

    private bool IsGlobalCapped() => AdsInfoProvider.TimeSinceLastAdWatched().TotalSeconds < InterstitialConfig.General.GlobalTimeCapping;
}
