using System.Diagnostics;
using System.Runtime.CompilerServices;
using Grazio.Engine;
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;

/// <summary>
/// Awaitable waits: a number of seconds (zero means the next frame), the next frame, engine operations, tasks,
/// processes, and hops between the main thread and the thread pool.
/// </summary>
public static class AsyncTools
{
    private static int lastMainThreadId;
    private static SynchronizationContext? lastMainContext;

    /// <summary>The managed id of the engine's main thread.</summary>
    public static int MainThreadId => Platform.CurrentOrNull?.MainThreadId ?? lastMainThreadId;

    /// <summary>The main thread's context, which runs posted work on the main thread.</summary>
    public static SynchronizationContext? MainThreadContext => Platform.CurrentOrNull?.Context ?? lastMainContext;

    public static Awaiter ToMainThreadAwaiter => new SynchronizationContextAwaiter(MainThreadContext);

    public static ThreadPoolContextAwaiter ToThreadPoolAwaiter { get; } = new();

    public static NextFrameAwaiter NextFrame { get; } = new();

    /// <summary>Records the calling thread and its context as the main thread's.</summary>
    public static void Initialize()
    {
        lastMainThreadId = Environment.CurrentManagedThreadId;
        lastMainContext = SynchronizationContext.Current;
    }

    public static Awaiter GetAwaiter(this float seconds) =>
        seconds <= 0 && SynchronizationContext.Current != null ? NextFrame : new DelayAwaiter(seconds);

    public static Awaiter GetAwaiter(this int seconds) => GetAwaiter((float)seconds);

    public static TaskAwaiter GetAwaiter(this IEnumerable<Task> tasks) => Task.WhenAll(tasks).GetAwaiter();

    public static Awaiter GetAwaiter(this SynchronizationContext context) => new SynchronizationContextAwaiter(context);

    public static Awaiter GetAwaiter(this SceneOperation operation) => new AsyncOperationAwaiter(operation);

    /// <summary>Completes with the process's exit code.</summary>
    public static TaskAwaiter<int> GetAwaiter(this Process process)
    {
        var tcs = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) => tcs.TrySetResult(process.ExitCode);
        if (process.HasExited)
        {
            tcs.TrySetResult(process.ExitCode);
        }

        return tcs.Task.GetAwaiter();
    }

    /// <summary>
    /// Waits milliseconds of real time and can be cancelled; on the main thread it runs on the engine's real-time
    /// clock (deterministic headless), elsewhere on a timer. A cancelled wait ends as a cancelled task.
    /// </summary>
    public static Task Delay(int milliseconds, CancellationToken cancellationToken = default)
    {
        if (Platform.CurrentOrNull is not { } platform || !platform.IsMainThread)
        {
            return Task.Delay(milliseconds, cancellationToken);
        }

        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var registration = cancellationToken.Register(() => done.TrySetCanceled(cancellationToken));
        platform.Realtime.Schedule(milliseconds / 1000.0, () =>
        {
            registration.Dispose();
            done.TrySetResult();
        });
        return done.Task;
    }

    public static Awaiter ToMainThread() => ToMainThreadAwaiter;

    public static Awaiter ToThreadPool() => ToThreadPoolAwaiter;

    public static bool IsMainThread() => Platform.CurrentOrNull is { } platform ? platform.IsMainThread : Environment.CurrentManagedThreadId == lastMainThreadId;

    public static void WhereAmI(string text)
    {
        if (IsMainThread())
        {
            Log.Info(string.Format("{0}: main thread, frame: {1}", text, Platform.CurrentOrNull?.Time.FrameCount ?? 0));
        }
        else
        {
            Log.Info(string.Format("{0}: background thread, id: {1}", text, Environment.CurrentManagedThreadId));
        }
    }

    public static Task<byte[]> DownloadAsBytesAsync(string address, CancellationToken cancellationToken = default) =>
        Task.Run(() => Downloads.Client.GetByteArrayAsync(address), cancellationToken);

    public static Task<string> DownloadAsStringAsync(string address, CancellationToken cancellationToken = default) =>
        Task.Run(() => Downloads.Client.GetStringAsync(address), cancellationToken);

    // Made on the first download: setting up the HTTP stack costs the start-up more than it needs.
    private static class Downloads
    {
        public static readonly HttpClient Client = new();
    }
}
