using System.Numerics;
using Grazio.Engine.Input;

namespace Grazio.Engine.Hosting;

/// <summary>
/// No window, no drawing, no devices: each frame takes a fixed real duration and applies the input events
/// scripted for it, so a run gives the same result every time.
/// </summary>
public sealed class HeadlessBackend : IFrameBackend
{
    private readonly Queue<Action<InputState>> scripted = new();
    private readonly Queue<PointerScript.Step> pointerSteps = new();

    public HeadlessBackend(float frameSeconds = 1f / 60f)
    {
        FrameSeconds = frameSeconds;
    }

    public float FrameSeconds { get; set; }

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

        return FrameSeconds;
    }

    public void EndFrame(Platform platform)
    {
    }

    public void Dispose()
    {
    }
}
