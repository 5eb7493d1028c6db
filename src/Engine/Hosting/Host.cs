using System.Numerics;
using Grazio.Engine.Input;

namespace Grazio.Engine.Hosting;

/// <summary>
/// Runs a platform's frames on the calling thread with a backend: the window for players, the headless backend
/// for tests and simulations. The same host either way, only the backend differs.
/// </summary>
public sealed class Host : IDisposable
{
    private readonly IFrameBackend backend;
    private bool attached;

    public Host(PlatformOptions options, IFrameBackend? backend = null)
    {
        this.backend = backend ?? new HeadlessBackend();
        Platform = new Platform(options);
    }

    public Platform Platform { get; }

    public IFrameBackend Backend => backend;

    public HeadlessBackend? Headless => backend as HeadlessBackend;

    /// <summary>Frames run by this host.</summary>
    public int Frames { get; private set; }

    /// <summary>Runs one frame; false once the platform or the window asked to stop.</summary>
    public bool RunFrame()
    {
        if (!attached)
        {
            backend.Attach(Platform);
            attached = true;
        }

        Platform.Input.BeginFrame();
        var dt = backend.BeginFrame(Platform);
        Platform.Step(dt);
        backend.EndFrame(Platform);
        Frames++;
        return !Platform.QuitRequested && !backend.CloseRequested;
    }

    /// <summary>Runs up to <paramref name="count"/> frames; stops early when asked to quit.</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (!RunFrame())
            {
                return;
            }
        }
    }

    /// <summary>Runs frames until the condition holds; throws after <paramref name="maxFrames"/> frames.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            RunFrame();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"Condition not met within {maxFrames} frames.");
    }

    /// <summary>Runs frames for the given seconds of real time.</summary>
    public void RunSeconds(float seconds)
    {
        var until = Platform.Time.RealtimeAsDouble + seconds - 1e-6;
        while (Platform.Time.RealtimeAsDouble < until)
        {
            RunFrame();
        }
    }

    public void PointerDown(Vector2 at) => Script(i =>
    {
        i.SetPointer(at);
        i.SetButton(PointerButton.Left, true);
    });

    public void PointerMove(Vector2 to) => Script(i => i.SetPointer(to));

    public void PointerUp() => Script(i => i.SetButton(PointerButton.Left, false));

    /// <summary>Queues a pointer script, one step per frame from the next frame on; returns the frames it takes.</summary>
    public int Play(PointerScript script)
    {
        if (Headless == null)
        {
            throw new InvalidOperationException("Scripted input needs the headless backend.");
        }

        Headless.Play(script);
        return script.Frames;
    }

    /// <summary>Plays a pointer script, and any queued before it, to its end; stops early when asked to quit.</summary>
    public void RunPointer(PointerScript script)
    {
        Play(script);
        while (Headless!.PendingPointerSteps > 0 && RunFrame())
        {
        }
    }

    public void KeyDown(Key key) => Script(i => i.SetKey(key, true));

    public void KeyUp(Key key) => Script(i => i.SetKey(key, false));

    /// <summary>Presses a key for one frame.</summary>
    public void TapKey(Key key)
    {
        KeyDown(key);
        RunFrame();
        KeyUp(key);
    }

    public void Dispose()
    {
        Platform.Dispose();
        backend.Dispose();
    }

    private void Script(Action<InputState> change)
    {
        if (Headless == null)
        {
            throw new InvalidOperationException("Scripted input needs the headless backend.");
        }

        Headless.Script(change);
    }
}
