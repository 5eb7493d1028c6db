namespace Orvelle.LevelBased.Flow.Signals;

/// <summary>The player restarts after a failed match.</summary>
public sealed class LevelFailed
{
}
