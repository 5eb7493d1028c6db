using System.Diagnostics;
using Grazio.Engine.Input;

namespace Grazio.Engine.Hosting;

/// <summary>
/// No window, no drawing, no devices: each frame takes a fixed real duration and applies the input events
/// scripted for it, so a run gives the same result every time. While paced (see <see cref="HeadlessPacing"/>)
/// a frame also waits for its due time on the wall clock, so the engine's real time keeps step with the
/// world's; a frame that is late runs at once, and the following ones catch up.
/// </summary>
public sealed class HeadlessBackend : IFrameBackend
{
    private readonly Queue<Action<InputState>> scripted = new();
    private readonly Queue<PointerScript.Step> pointerSteps = new();
    private readonly Func<double> wallSeconds;
    private readonly Action<TimeSpan> sleep;
    private double? pacingStart;
    private long pacedFrames;

    /// <param name="frameSeconds">The real duration of every frame.</param>
    /// <param name="pacing">When frames wait for the wall clock.</param>
    /// <param name="wallSeconds">The wall clock in seconds (default: the system's monotonic clock).</param>
    /// <param name="sleep">How a paced frame waits (default: the thread sleeps).</param>
    public HeadlessBackend(float frameSeconds = 1f / 60f, HeadlessPacing pacing = HeadlessPacing.OnRequest, Func<double>? wallSeconds = null, Action<TimeSpan>? sleep = null)
    {
        FrameSeconds = frameSeconds;
        Pacing = pacing;
        this.wallSeconds = wallSeconds ?? (() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
        this.sleep = sleep ?? Thread.Sleep;
    }

    public float FrameSeconds { get; set; }

    public HeadlessPacing Pacing { get; set; }

    /// <summary>Whether the last frame was held to the wall clock.</summary>
    public bool LastFramePaced => pacingStart != null;

    public bool CloseRequested { get; set; }

    /// <summary>Queues input changes; all queued before a frame apply at its start.</summary>
    public void Script(Action<InputState> change) => scripted.Enqueue(change);

    /// <summary>Frames of pointer steps still to come.</summary>
    public int PendingPointerSteps => pointerSteps.Count;

    /// <summary>Queues a pointer script after any already queued: one step at the start of each frame.</summary>
    public void Play(PointerScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        foreach (var step in script.Steps)
        {
            pointerSteps.Enqueue(step);
        }
    }

    public void Attach(Platform platform)
    {
    }

    public float BeginFrame(Platform platform)
    {
        while (scripted.TryDequeue(out var change))
        {
            change(platform.Input);
        }

        if (pointerSteps.TryDequeue(out var step))
        {
            step.Apply(platform.Input);
        }

        Pace(platform);
        return FrameSeconds;
    }

    public void EndFrame(Platform platform)
    {
    }

    public void Dispose()
    {
    }

    private void Pace(Platform platform)
    {
        var paced = Pacing == HeadlessPacing.Always || (Pacing == HeadlessPacing.OnRequest && platform.Time.IsPacedToRealtime);
        if (!paced)
        {
            pacingStart = null;
            return;
        }

        var now = wallSeconds();
        if (pacingStart is not { } start)
        {
            // The first paced frame runs at once; the schedule counts from it.
            pacingStart = now;
            pacedFrames = 1;
            return;
        }

        var due = start + (pacedFrames * (double)FrameSeconds);
        if (due > now)
        {
            sleep(TimeSpan.FromSeconds(due - now));
        }

        pacedFrames++;
    }
}
