namespace Orvelle.LevelBased.Flow.Signals;

/// <summary>A finished match is left behind.</summary>
public sealed class LevelEnded
{
}
