namespace Orvelle.LevelBased;

/// <summary>The player's progress: the current level number and its built level.</summary>
public interface ILevelProvider
{
    int CurrentLevelNumber { get; }

    /// <summary>Absent until the save has been loaded.</summary>
    Level? CurrentLevel { get; }

    void MoveToNext();

    void MoveTo(int levelNumber);

    Level GetLevelByNumber(int levelNumber);
}
