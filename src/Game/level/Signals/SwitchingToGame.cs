namespace Orvelle.LevelBased.Flow.Signals;

/// <summary>Switches from preparation straight into the match.</summary>
public sealed class SwitchingToGame
{
}
