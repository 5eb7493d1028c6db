namespace Orvelle.LevelBased;

/// <summary>The pause between a lost match and its result window.</summary>
public sealed class WaitAfterLevelFailingCommand : WaitAfterLevelEndingCommand
{
    protected override float Seconds => LevelBasedConfigs.LevelSettings.LevelFailDelay;
}
