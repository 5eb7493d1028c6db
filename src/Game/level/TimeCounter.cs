/*
 * Adds up unscaled frame time in a callback that the constructor adds to the platform's update
 * phase. Pause, Resume and Init only set state that the next tick reads, and Dispose ends the
 * callback.
 */
using Grazio.Engine;
using Grazio.Engine.Timing;

namespace Orvelle.LevelBased;

/// <summary>Counts real (unscaled) seconds while not paused; it ticks itself every frame from its creation.</summary>
public sealed class TimeCounter : ITimeCounter, IDisposable
{
    private readonly Clock clock;
    private readonly IDisposable tick;

    public TimeCounter(Platform platform)
    {
        clock = platform.Time;
        tick = platform.Loop.Add(FramePhase.Update, Tick);
    }

    public float Time { get; private set; }

    public bool IsPaused { get; private set; }

    public void Init()
    {
        // Lifts a pause as well, so a counter stopped earlier runs again from zero.
        Time = 0;
        IsPaused = false;
    }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    public void Dispose() => tick.Dispose();

    private void Tick()
    {
        if (!IsPaused)
        {
            Time += clock.UnscaledDeltaTime;
        }
    }
}
