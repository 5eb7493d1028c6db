namespace Grazio.Engine.Timing;

/// <summary>Something a routine can yield: it resumes in the first frame where this stops waiting.</summary>
public abstract class YieldInstruction
{
    public abstract bool KeepWaiting(Clock clock);

    /// <summary>Called once when a routine starts waiting on this instruction.</summary>
    public virtual void Begin(Clock clock)
    {
    }
}

/// <summary>Waits a number of seconds of game time (scaled).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    private readonly float seconds;
    private double until;

    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public override void Begin(Clock clock) => until = clock.TimeAsDouble + seconds;

    public override bool KeepWaiting(Clock clock) => clock.TimeAsDouble + 1e-9 < until;
}

/// <summary>Waits a number of seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    private readonly float seconds;
    private double until;

    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    public override void Begin(Clock clock) => until = clock.RealtimeAsDouble + seconds;

    public override bool KeepWaiting(Clock clock) => clock.RealtimeAsDouble + 1e-9 < until;
}

/// <summary>Waits until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil : YieldInstruction
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public override bool KeepWaiting(Clock clock) => !condition();
}

/// <summary>Waits while the condition holds (checked once per frame).</summary>
public sealed class WaitWhile : YieldInstruction
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    public override bool KeepWaiting(Clock clock) => condition();
}

/// <summary>Resumes after the late updates of the current frame.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public override bool KeepWaiting(Clock clock) => false;
}
