using Grazio.Engine.Timing;

/// <summary>
/// Waits a number of seconds of real time. From the main thread the wait runs on the engine's real-time clock and
/// resumes on the main thread; without a context it runs on a timer and resumes on the timer's thread.
/// </summary>
public sealed class DelayAwaiter : Awaiter
{
    private readonly float seconds;
    private readonly SynchronizationContext? context;

    public DelayAwaiter(float seconds)
    {
        this.seconds = seconds;
        context = SynchronizationContext.Current;
    }

    public override bool IsCompleted => seconds <= 0;

    public override void OnCompleted(Action continuation)
    {
        // The engine clock is the real time of the game (wall time in a window, fixed steps headless),
        // so waits stay deterministic in tests and simulations.
        if (context is MainThreadContext main && Grazio.Engine.Platform.CurrentOrNull is { } platform && platform.Context == main)
        {
            platform.Realtime.Schedule(seconds, continuation);
            return;
        }

        var captured = context;
        Timer? timer = null;
        timer = new Timer(
            _ =>
            {
                timer?.Dispose();
                if (captured != null)
                {
                    captured.Post(_ => continuation(), null);
                }
                else
                {
                    continuation();
                }
            },
            null,
            (int)Math.Ceiling(seconds * 1000),
            Timeout.Infinite);
    }
}
