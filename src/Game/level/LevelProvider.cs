using Grazio.Engine.Di;

namespace Orvelle.LevelBased;

/// <summary>
/// The player's progress through the level catalogue. The current level is built when the save is loaded and
/// rebuilt at every move; each move schedules a save.
/// </summary>
public sealed class LevelProvider : ILevelProvider
{
    [Inject]
    public ILevelBuilder LevelBuilder { get; set; } = null!;

    /// <summary>Called after every move so the new level number gets written.</summary>
    public Action? SaveRequested { get; set; }

    public int CurrentLevelNumber { get; private set; }

    public Level? CurrentLevel { get; private set; }

    public void MoveToNext() => MoveTo(CurrentLevelNumber + 1);

    public void MoveTo(int levelNumber)
    {
        CurrentLevel = GetLevelByNumber(levelNumber);
        CurrentLevelNumber = levelNumber;
        SaveRequested?.Invoke();
    }

    public Level GetLevelByNumber(int levelNumber) => LevelBuilder.BuildLevel(levelNumber);

    /// <summary>The save of a fresh install: level 1.</summary>
    public LevelSave CreateInitialSave() => new() { Level = 1 };

    public LevelSave ToSave() => new() { Level = CurrentLevelNumber };

    /// <summary>Takes the saved level number and builds its level; a number below 1 counts as a fresh start.</summary>
    public void Load(LevelSave save)
    {
        var number = Math.Max(1, save.Level);
        CurrentLevelNumber = number;
        CurrentLevel = GetLevelByNumber(number);
    }
}
