namespace Grazio.Engine.Tweens;

/// <summary>What a tween does at the end of a loop when it has more to run.</summary>
public enum LoopType
{
    /// <summary>Starts again from the start value.</summary>
    Restart,

    /// <summary>Runs back to the start value, then forward again.</summary>
    Yoyo,
}
