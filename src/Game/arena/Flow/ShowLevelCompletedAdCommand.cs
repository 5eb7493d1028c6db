namespace Orvelle.Grazio.Flow;

/// <summary>The interstitial after a won match.</summary>
public sealed class ShowLevelCompletedAdCommand : ShowAdCommand
{
    public const string PlacementName = "LevelCompleted";

    protected override string Placement => PlacementName;
}
