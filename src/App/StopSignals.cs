using System.Runtime.InteropServices;
using Grazio.Engine;
using Grazio.Engine.Logging;

namespace Grazio.App;

/// <summary>
/// Turns Ctrl+C and a termination request into a normal quit at the end of the current frame, so the game
/// saves and shuts down as when the window closes. A second request of the same kind ends the process at once,
/// and so does a first one after which the run has not ended within <see cref="DefaultAnswerTime"/> (the main
/// thread is blocked, or the quit is stuck): whoever sends the signal expects the process gone within a second.
/// </summary>
public sealed class StopSignals : IDisposable
{
    /// <summary>How long the run may take from a stop request to its end before the process ends without it.</summary>
    public static readonly TimeSpan DefaultAnswerTime = TimeSpan.FromSeconds(1);

    private readonly Platform platform;
    private readonly Action<int> exit;
    private readonly TimeSpan answerTime;
    private readonly PosixSignalRegistration? terminate;
    private readonly CancellationTokenSource stopped = new();
    private readonly System.Diagnostics.Stopwatch sinceRequest = new();
    private int interrupts;
    private int terminations;
    private int quitPosted;

    /// <param name="platform">The platform whose main thread gets the quit.</param>
    /// <param name="exit">Ends the process with a code; the default is <see cref="Environment.Exit"/>.</param>
    /// <param name="answerTime">How long the main thread may take to take up the quit.</param>
    /// <param name="listen">Whether to hear the process's own signals; off for a caller that raises them itself.</param>
    public StopSignals(Platform platform, Action<int>? exit = null, TimeSpan? answerTime = null, bool listen = true)
    {
        this.platform = platform;
        this.exit = exit ?? Environment.Exit;
        this.answerTime = answerTime ?? DefaultAnswerTime;
        if (!listen)
        {
            return;
        }

        Console.CancelKeyPress += OnCancelKeyPress;
        try
        {
            terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnTerminate);
        }
        catch (PlatformNotSupportedException)
        {
            terminate = null;
        }
    }

    /// <summary>
    /// What is left of the answer time since the stop request, for the exit to share out; null without a request.
    /// </summary>
    public TimeSpan? TimeLeft
    {
        get
        {
            if (Volatile.Read(ref quitPosted) == 0)
            {
                return null;
            }

            var left = answerTime - sinceRequest.Elapsed;
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    /// <summary>Ends the watch: the run is over (the quit save written), so the process ends by itself.</summary>
    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancelKeyPress;
        terminate?.Dispose();
        stopped.Cancel();
    }

    /// <summary>
    /// A termination request (SIGTERM): the first asks for a quit, a later one ends the process with 143.
    /// </summary>
    public void Terminate()
    {
        if (Interlocked.Increment(ref terminations) > 1)
        {
            EndNow(143, "A second termination request: the process ends now.");
            return;
        }

        RequestQuit(143, "A termination request (SIGTERM)");
    }

    private void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
    {
        // A second Ctrl+C keeps its usual meaning and ends the process.
        if (Interlocked.Increment(ref interrupts) > 1)
        {
            return;
        }

        e.Cancel = true;
        RequestQuit(130, "Ctrl+C (SIGINT)");
    }

    private void OnTerminate(PosixSignalContext context)
    {
        context.Cancel = true;
        Terminate();
    }

    private void RequestQuit(int exitCode, string what)
    {
        if (Interlocked.Exchange(ref quitPosted, 1) == 1)
        {
            return;
        }

        sinceRequest.Start();
        Log.Info($"{what}: Grazio saves and quits at the end of the frame.");
        platform.Context.Post(_ => platform.Quit(exitCode), null);

        // Not the game's clocks: this watches the thread that drives them.
        var watch = new Thread(() =>
        {
            if (!stopped.Token.WaitHandle.WaitOne(answerTime))
            {
                EndNow(exitCode, $"Grazio did not finish quitting within {answerTime.TotalSeconds:0.#} s of the stop request: the process ends now.");
            }
        })
        {
            IsBackground = true,
            Name = "Stop request watch",
        };
        watch.Start();
    }

    private void EndNow(int exitCode, string reason)
    {
        Log.Warning(reason);
        exit(exitCode);
    }
}
