namespace Orvelle.LevelBased.Flow.Signals;

/// <summary>Places the level's area and builds its characters.</summary>
public sealed class PrepareLevel
{
    public PrepareLevel()
    {
    }

    public PrepareLevel(Level level) => this.level = level;

    public Level? level;
}
