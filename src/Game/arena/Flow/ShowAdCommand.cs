using Grazio.Engine.Di;
using Orvelle.LevelBased;
using Varnhold.Advertising;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>
/// Shows an interstitial at <see cref="Placement"/> when the advertiser allows one for the current level and waits
/// until it is over, whatever its result; otherwise completes at once. An unavailable advertisement never fails the chain.
/// </summary>
public abstract class ShowAdCommand : Command
{
    /// <summary>Absent where the advertising module is not installed: the chain then goes on without advertisements.</summary>
    [Inject(Optional = true)]
    public IAdvertiser? Advertiser { get; set; }

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    protected abstract string Placement { get; }

    public override async Task Execute()
    {
        if (Advertiser != null && Advertiser.HasInterstitialAndNotCapped(Placement, LevelProvider.CurrentLevelNumber))
        {
            await Advertiser.ShowInterstitialAd(Placement);
        }
    }
}
