namespace Orvelle.LevelBased.Flow.Signals;

/// <summary>Asks for a failed end of the match; nothing fires it in this game.</summary>
public sealed class ProcessFail
{
}
