namespace Grazio.Engine.Timing;

/// <summary>
/// The two clocks of the engine. Game time advances by the frame's duration times <see cref="TimeScale"/>;
/// real time by the frame's duration alone. Fixed steps consume game time in steps of <see cref="FixedDeltaTime"/>.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;
    private int pacingHolds;

    /// <summary>Game time since start, seconds.</summary>
    public double TimeAsDouble { get; private set; }

    public float Time => (float)TimeAsDouble;

    /// <summary>Real time since start, seconds (independent of the time scale).</summary>
    public double RealtimeAsDouble { get; private set; }

    public float UnscaledTime => (float)RealtimeAsDouble;

    public float RealtimeSinceStartup => (float)RealtimeAsDouble;

    /// <summary>Game time of this frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;

    public float UnscaledDeltaTime { get; private set; }

    public float FrameDelta { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be zero or positive.");
            }

            timeScale = value;
        }
    }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest game-time step one frame may take, so a stall does not run hundreds of fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public double FixedTime { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the backend aims for; -1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Whether the application keeps running while its window is in the background.</summary>
    public bool RunInBackground { get; set; }

    /// <summary>
    /// True while some code waits on wall-time work (a network fetch) under a limit on this clock: a headless host
    /// then runs its frames at real speed, so the limit means the same as in a window.
    /// </summary>
    public bool IsPacedToRealtime => Volatile.Read(ref pacingHolds) > 0;

    internal double FixedAccumulator { get; set; }

    /// <summary>Asks for frames at real speed until the returned handle is disposed; holds may overlap.</summary>
    public IDisposable PaceToRealtime()
    {
        Interlocked.Increment(ref pacingHolds);
        return new PacingHold(this);
    }

    internal void BeginFrame(float realDelta)
    {
        realDelta = Math.Max(0f, realDelta);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealtimeAsDouble += realDelta;
        FrameDelta = Math.Min(realDelta, MaximumDeltaTime) * timeScale;
        TimeAsDouble += FrameDelta;
        FixedAccumulator += FrameDelta;
    }

    internal bool TryTakeFixedStep()
    {
        if (FixedDeltaTime <= 0 || FixedAccumulator + 1e-9 < FixedDeltaTime)
        {
            return false;
        }

        FixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }

    private sealed class PacingHold(Clock clock) : IDisposable
    {
        private int released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref released, 1) == 0)
            {
                Interlocked.Decrement(ref clock.pacingHolds);
            }
        }
    }
}
