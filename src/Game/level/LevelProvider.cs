using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Varnhold.Saves;

namespace Orvelle.LevelBased;

/// <summary>
/// The player's progress through the level catalogue, saved as "LevelSave". The current level is built when the
/// save is loaded and rebuilt at every move; each move schedules a save.
/// </summary>
public sealed class LevelProvider : SaveableComponent<LevelSave>, ILevelProvider
{
    [Inject]
    public ILevelBuilder LevelBuilder { get; set; } = null!;

    public int CurrentLevelNumber { get; private set; }

    /// <summary>Absent until the save has been loaded.</summary>
    public Level? CurrentLevel { get; private set; }

    /// <summary>The next level; the last level number there is stays the current one instead of wrapping below 1.</summary>
    public void MoveToNext() => MoveTo(CurrentLevelNumber == int.MaxValue ? int.MaxValue : CurrentLevelNumber + 1);

    public void MoveTo(int levelNumber)
    {
        CurrentLevel = GetLevelByNumber(levelNumber);
        CurrentLevelNumber = levelNumber;
        ScheduleSave();
    }

    public Level GetLevelByNumber(int levelNumber) => LevelBuilder.BuildLevel(levelNumber);

    public override LevelSave PrepareInitialSave() => new() { Level = 1 };

    public override LevelSave Serialize() => new() { Level = CurrentLevelNumber };

    /// <summary>
    /// Takes the saved level number and builds its level; a number below 1 counts as a fresh start. A level that
    /// cannot be built (its config, its order entry or its area is gone) is logged and left absent, so the rest of
    /// the save still applies, the saved number is kept, and the preparation of that level fails with its own message.
    /// </summary>
    public override void Deserialize(LevelSave save, DateTime lastSaveTime)
    {
        CurrentLevelNumber = Math.Max(1, save.Level);
        try
        {
            CurrentLevel = GetLevelByNumber(CurrentLevelNumber);
        }
        catch (Exception e)
        {
            CurrentLevel = null;
            Log.Error($"Saved level {CurrentLevelNumber} cannot be built: {e.Message}");
        }
    }
}
