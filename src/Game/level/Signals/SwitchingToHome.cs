namespace Orvelle.LevelBased.Flow.Signals;

/// <summary>Leads to the home screen: the current level is prepared and the home window opens.</summary>
public sealed class SwitchingToHome
{
}
