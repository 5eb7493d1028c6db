namespace Orvelle.LevelBased.Flow.Signals;

/// <summary>The player goes on after a completed match.</summary>
public sealed class LevelCompleted
{
}
