using System.Runtime.InteropServices;
using Grazio.Engine;

namespace Grazio.App;

/// <summary>
/// Turns Ctrl+C and a termination request into a normal quit at the end of the current frame, so the game
/// saves and shuts down as when the window closes. A second Ctrl+C ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly Platform platform;
    private readonly PosixSignalRegistration? terminate;
    private int interrupts;

    public StopSignals(Platform platform)
    {
        this.platform = platform;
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
    }

    private void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
    {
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
        RequestQuit(143);
    }

    private void RequestQuit(int exitCode) => platform.Context.Post(_ => platform.Quit(exitCode), null);
}
