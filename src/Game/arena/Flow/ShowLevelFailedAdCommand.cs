namespace Orvelle.Grazio.Flow;

/// <summary>The interstitial after a lost match.</summary>
public sealed class ShowLevelFailedAdCommand : ShowAdCommand
{
    public const string PlacementName = "LevelFailed";

    protected override string Placement => PlacementName;
}
