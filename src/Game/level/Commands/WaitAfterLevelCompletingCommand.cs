namespace Orvelle.LevelBased;

/// <summary>The pause between a won match and its result window.</summary>
public sealed class WaitAfterLevelCompletingCommand : WaitAfterLevelEndingCommand
{
    protected override float Seconds => LevelBasedConfigs.LevelSettings.LevelCompleteDelay;
}
