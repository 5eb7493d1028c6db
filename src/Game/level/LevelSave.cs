namespace Orvelle.LevelBased;

/// <summary>The saved progress of the level framework: the current level number.</summary>
public sealed class LevelSave
{
    public const string ComponentName = "LevelSave";

    public int Level { get; set; } = 1;
}
