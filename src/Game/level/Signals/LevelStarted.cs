namespace Orvelle.LevelBased.Flow.Signals;

/// <summary>The match begins: the start countdown runs.</summary>
public sealed class LevelStarted
{
}
