namespace Orvelle.LevelBased.Flow.Signals;

/// <summary>Stops timers, input, food and cameras at the end of a match.</summary>
public sealed class LevelEnding
{
}
