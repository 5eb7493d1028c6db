/*
 * Checks how a termination request turns into a quit, and how the process is ended when the quit
 * does not come in time. The tests call Terminate themselves and pass a callback that records the
 * exit code where the real one would end the process. A frame of the TestHost takes the request
 * up, so running or omitting that frame decides which way a case goes.
 */
using Grazio.App;
using Grazio.Engine.Logging;
using Grazio.Engine.Tests;

namespace Grazio.Game.Tests.App;

public class StopSignalsTests
{
    [Fact]
    public void A_termination_request_quits_with_143_at_the_next_frame()
    {
        using var t = new TestHost();
        var ended = new TaskCompletionSource<int>();
        // Ten minutes outlast the test, so a call of the callback could not come from the time
        // running out. The block also disposes the signals before the asserts, so disposal must
        // not call it either.
        using (var signals = new StopSignals(t.Platform, code => ended.TrySetResult(code), TimeSpan.FromMinutes(10), listen: false))
        {
            signals.Terminate();
            Assert.False(t.Platform.QuitRequested);
            t.Host.RunFrame();
        }

        Assert.True(t.Platform.QuitRequested);
        Assert.Equal(143, t.Platform.ExitCode);
        Assert.False(ended.Task.IsCompleted);
    }

    [Fact]
    public void A_second_termination_request_ends_the_process_at_once()
    {
        using var t = new TestHost();
        var exits = new List<int>();
        using var signals = new StopSignals(t.Platform, exits.Add, TimeSpan.FromMinutes(10), listen: false);

        signals.Terminate();
        Assert.Empty(exits);
        // No frame runs between the two requests, and the exit code is there as soon as this call
        // returns.
        signals.Terminate();

        Assert.Equal(new[] { 143 }, exits);
    }

    [Theory]
    [InlineData(false)] // the main thread is stuck in a call: no frame takes the request up
    [InlineData(true)] // the frame quits, but the quit (a write, the shutdown) does not end the run in time
    public void A_run_that_has_not_ended_within_the_answer_time_of_the_request_is_ended(bool frameRuns)
    {
        using var t = new TestHost();
        using var log = new MemoryLogSink();
        var code = 0;
        using var ended = new ManualResetEventSlim();
        // The code is stored before the event is set, so the waiting test reads it complete even
        // if the callback runs on another thread. The zero answer time is used up as soon as the
        // request is made.
        using var signals = new StopSignals(t.Platform, c =>
        {
            code = c;
            ended.Set();
        }, TimeSpan.Zero, listen: false);

        signals.Terminate();
        if (frameRuns)
        {
            t.Host.RunFrame();
        }

        Assert.True(ended.Wait(TimeSpan.FromSeconds(30)), "the process was not ended");
        Assert.Equal(143, code);
        Assert.Equal(frameRuns, t.Platform.QuitRequested);
        Assert.Equal(TimeSpan.Zero, signals.TimeLeft);
        Assert.Contains("A termination request (SIGTERM): Grazio saves and quits at the end of the frame.", log.Messages(LogLevel.Info));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("Grazio did not finish quitting within 0 s", StringComparison.Ordinal));
    }
}
