namespace Grazio.Engine.Hosting;

/// <summary>When a headless host holds its frames to real time.</summary>
public enum HeadlessPacing
{
    /// <summary>Every frame runs as fast as the CPU allows.</summary>
    Never,

    /// <summary>Frames run unpaced except while the game asks for real speed (<see cref="Timing.Clock.IsPacedToRealtime"/>).</summary>
    OnRequest,

    /// <summary>Every frame starts no earlier than its due time on the wall clock.</summary>
    Always,
}
