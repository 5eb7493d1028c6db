namespace Orvelle.LevelBased.Flow.Signals;

/// <summary>The match ends as failed (the player's herd died).</summary>
public sealed class LevelFailing
{
}
