namespace Grazio.Engine.Input;

/// <summary>What one update of an interaction asks its action to report, in this order.</summary>
[Flags]
internal enum InteractionEvents
{
    None = 0,
    Start = 1,
    Perform = 2,
    Cancel = 4,

    /// <summary>The interaction is over after its performance: back to waiting without a cancel.</summary>
    Finish = 8,
}
