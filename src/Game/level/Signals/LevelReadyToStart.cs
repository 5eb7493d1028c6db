namespace Orvelle.LevelBased.Flow.Signals;

/// <summary>The level is placed and ready: herds and food are spawned.</summary>
public sealed class LevelReadyToStart
{
    public LevelReadyToStart()
    {
    }

    public LevelReadyToStart(Level level) => this.level = level;

    public Level? level;
}
