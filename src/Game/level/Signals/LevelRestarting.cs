namespace Orvelle.LevelBased.Flow.Signals;

/// <summary>A debug restart of the current match.</summary>
public sealed class LevelRestarting
{
}
