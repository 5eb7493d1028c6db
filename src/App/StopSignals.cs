using System.Runtime.InteropServices;
using Grazio.Engine;
using Grazio.Engine.Logging;

namespace Grazio.App;

/// <summary>
/// Turns Ctrl+C and a termination request into a normal quit at the end of the current frame, so the game
/// saves and shuts down as when the window closes. A second request of the same kind ends the process at once,
/// and so does a first one that the main thread does not take up within <see cref="DefaultAnswerTime"/>
/// (it is blocked, so no frame will ever end).
/// </summary>
public sealed class StopSignals : IDisposable
{
    /// <summary>How long a frame may keep the main thread before a stop request ends the process without it.</summary>
    public static readonly TimeSpan DefaultAnswerTime = TimeSpan.FromSeconds(3);

    private readonly Platform platform;
    private readonly Action<int> exit;
    private readonly TimeSpan answerTime;
    private readonly PosixSignalRegistration? terminate;
    private readonly CancellationTokenSource stopped = new();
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

        RequestQuit(143);
    }

    private void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
    {
        // A second Ctrl+C keeps its usual meaning and ends the process.
        if (Interlocked.Increment(ref interrupts) > 1)
        {
            return;
        }

        e.Cancel = true;
        RequestQuit(130);
    }

    private void OnTerminate(PosixSignalContext context)
    {
        context.Cancel = true;
        Terminate();
    }

    private void RequestQuit(int exitCode)
    {
        if (Interlocked.Exchange(ref quitPosted, 1) == 1)
        {
            return;
        }

        var answered = new ManualResetEventSlim();
        platform.Context.Post(_ =>
        {
            answered.Set();
            platform.Quit(exitCode);
        }, null);

        // Not the game's clocks: this watches the thread that drives them.
        var watch = new Thread(() =>
        {
            try
            {
                if (!answered.Wait(answerTime, stopped.Token))
                {
                    EndNow(exitCode, $"The main thread did not take up the stop request within {answerTime.TotalSeconds:0.#} s: the process ends now.");
                }
            }
            catch (OperationCanceledException)
            {
                // The run ended normally meanwhile.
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
