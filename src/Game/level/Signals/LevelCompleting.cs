namespace Orvelle.LevelBased.Flow.Signals;

/// <summary>The match ends as completed (time ran out or every bot is dead).</summary>
public sealed class LevelCompleting
{
}
