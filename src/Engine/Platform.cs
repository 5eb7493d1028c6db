using Grazio.Engine.Input;
using Grazio.Engine.Logging;
using Grazio.Engine.Resources;
using Grazio.Engine.Scenes;
using Grazio.Engine.Storage;
using Grazio.Engine.Timing;

namespace Grazio.Engine;

/// <summary>
/// One running engine: clocks, scenes, resources, preferences, input and the frame loop. Created and stepped
/// by a host on its main thread; code on that thread reaches it through <see cref="Current"/>.
/// </summary>
public sealed class Platform : IDisposable
{
    private static readonly TimeSpan ExitWorkPoll = TimeSpan.FromMilliseconds(20);

    [ThreadStatic]
    private static Platform? current;

    private readonly List<IDisposable> ownedServices = new();
    private readonly List<Func<Task?>> exitWork = new();
    private bool quitting;

    public Platform(PlatformOptions options)
    {
        Options = options;
        Directory.CreateDirectory(options.DataPath);
        MainThreadId = Environment.CurrentManagedThreadId;
        App = new AppInfo(options.DataPath, options.Version, options.RuntimePlatform, options.IsDebugBuild);
        Time = new Clock { FixedDeltaTime = options.FixedDeltaTime };
        Loop = new FrameLoop();
        Routines = new RoutineRunner(Time);
        Realtime = new RealtimeScheduler(Time);
        Resources = new ResourceStore(options.ContentRoot);
        Preferences = new Preferences(options.PersistPreferences ? Path.Combine(options.DataPath, Preferences.FileName) : null);
        Input = new InputState();
        Random = new Random(options.Seed);
        Context = new MainThreadContext(this, MainThreadId);
        Waits = new BackgroundWaits(options.Lockstep, MainThreadId);
        Scenes = new SceneManager(this);
        current = this;
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    /// <summary>The platform whose main thread this is.</summary>
    public static Platform Current => current ?? throw new InvalidOperationException("No engine platform runs on this thread.");

    public static Platform? CurrentOrNull => current;

    public PlatformOptions Options { get; }

    public int MainThreadId { get; }

    public AppInfo App { get; }

    public Clock Time { get; }

    public FrameLoop Loop { get; }

    public RoutineRunner Routines { get; }

    public RealtimeScheduler Realtime { get; }

    public ResourceStore Resources { get; }

    public Preferences Preferences { get; }

    public InputState Input { get; }

    public SceneManager Scenes { get; }

    public MainThreadContext Context { get; }

    /// <summary>The main thread's waits for work on other threads; they end just before posted work runs.</summary>
    public BackgroundWaits Waits { get; }

    /// <summary>The run's seeded random source.</summary>
    public Random Random { get; }

    public bool IsQuitting => quitting;

    public bool QuitRequested { get; private set; }

    public int ExitCode { get; private set; }

    /// <summary>Raised once, on the main thread, when the application starts to quit.</summary>
    public event Action? Quitting;

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Asks the host to stop after the current frame.</summary>
    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>Keeps a service that lives and is disposed with the platform (physics worlds, pools).</summary>
    public T Own<T>(T service)
        where T : IDisposable
    {
        ownedServices.Add(service);
        return service;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        current = this;
        if (SynchronizationContext.Current != Context)
        {
            SynchronizationContext.SetSynchronizationContext(Context);
        }

        Scenes.RunPending();
        Input.ApplyFeed();
        Loop.RunPhase(FramePhase.Input);
        Time.BeginFrame(realDelta);

        Loop.RunStarts();
        while (Time.TryTakeFixedStep())
        {
            Time.InFixedStep = true;
            try
            {
                Loop.RunFixedUpdates();
                Loop.RunPhase(FramePhase.FixedUpdate);
                Loop.RunPhase(FramePhase.Physics);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        Loop.RunStarts();
        Loop.RunUpdates();
        Loop.RunPhase(FramePhase.Update);
        Routines.Tick();
        Realtime.Run();
        Waits.Run();
        Context.Pump();
        Loop.RunPhase(FramePhase.Tweens);
        Loop.RunLateUpdates();
        Loop.RunPhase(FramePhase.LateUpdate);
        Loop.RunPhase(FramePhase.AfterUpdate);
        Loop.RunPhase(FramePhase.Cameras);
        Routines.TickEndOfFrame();
        Scenes.FlushDestroyed();
    }

    /// <summary>
    /// Registers work on other threads that the process lets finish before it exits (file writes, the steps that
    /// follow a fetch). <paramref name="pending"/> is asked at exit for the task to wait for, or null while nothing
    /// that must finish has begun, so a fetch that never answers does not hold the exit. The work must not need the
    /// main thread: no frames run while the exit waits.
    /// </summary>
    public void FinishBeforeExit(Func<Task?> pending)
    {
        lock (exitWork)
        {
            exitWork.Add(pending);
        }
    }

    /// <summary>
    /// Waits for the work registered with <see cref="FinishBeforeExit"/>, asking again as it goes (work may begin
    /// while the exit waits); false when some is still running after <paramref name="limit"/> of wall time.
    /// </summary>
    public bool WaitForBackgroundWork(TimeSpan limit)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var running = RunningExitWork();
            if (running.Length == 0)
            {
                return true;
            }

            var left = limit - waited.Elapsed;
            if (left <= TimeSpan.Zero)
            {
                return false;
            }

            Task.WaitAny(running, left < ExitWorkPoll ? left : ExitWorkPoll);
        }
    }

    /// <summary>Whether the application is out of the foreground (its window minimised).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Tells the components that listen that the application left the foreground or came back.</summary>
    public void NotifyPause(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        foreach (var c in Scenes.FindObjectsOfType<Component>(includeInactive: true))
        {
            if (c is not IApplicationPauseListener listener)
            {
                continue;
            }

            try
            {
                listener.OnApplicationPause(paused);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Tells every component and listener that the application quits; runs once.</summary>
    public void NotifyQuitting()
    {
        if (quitting)
        {
            return;
        }

        quitting = true;
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        foreach (var c in Scenes.FindObjectsOfType<Component>(includeInactive: true))
        {
            try
            {
                c.OnApplicationQuit();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    public void Dispose()
    {
        NotifyQuitting();
        Scenes.UnloadAll();
        foreach (var service in Enumerable.Reverse(ownedServices))
        {
            try
            {
                service.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        ownedServices.Clear();
        if (current == this)
        {
            current = null;
        }

        if (SynchronizationContext.Current == Context)
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }
    }

    private Task[] RunningExitWork()
    {
        Func<Task?>[] all;
        lock (exitWork)
        {
            all = exitWork.ToArray();
        }

        var running = new List<Task>();
        foreach (var pending in all)
        {
            Task? task;
            try
            {
                task = pending();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                continue;
            }

            if (task is { IsCompleted: false })
            {
                running.Add(task);
            }
        }

        return running.ToArray();
    }

    /// <summary>Runs a callback with <see cref="Current"/> set to the platform (posted work, other threads' hops).</summary>
    internal static void RunAs(Platform platform, SendOrPostCallback callback, object? state)
    {
        var previous = current;
        current = platform;
        try
        {
            callback(state);
        }
        finally
        {
            current = previous;
        }
    }
}
