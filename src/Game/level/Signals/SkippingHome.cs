namespace Orvelle.LevelBased.Flow.Signals;

/// <summary>Restarts the level without the home window.</summary>
public sealed class SkippingHome
{
}
