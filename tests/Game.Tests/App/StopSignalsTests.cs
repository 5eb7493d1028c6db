/*
 * Checks how StopSignals turns a termination request into an exit: through the platform at the
 * next frame, or through the exit callback when a second request comes or the time limit passes
 * first. The callback only records the code, so the test process survives, and requests are made
 * by calling Terminate directly.
 */
using Grazio.App;
using Grazio.Engine.Tests;

namespace Grazio.Game.Tests.App;

public class StopSignalsTests
{
    [Fact]
    public void A_termination_request_quits_with_143_at_the_next_frame()
    {
        using var t = new TestHost();
        var ended = new TaskCompletionSource<int>();
        // Ten minutes keep the time limit out of this test, and the block disposes the signals
        // before the callback is checked.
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
        signals.Terminate();

        Assert.Equal(new[] { 143 }, exits);
    }

    [Fact]
    public void A_request_that_a_blocked_main_thread_never_takes_up_ends_the_process()
    {
        using var t = new TestHost();
        var code = 0;
        using var ended = new ManualResetEventSlim();
        // The code is stored before the event is set, so the waiting test reads the final value.
        using var signals = new StopSignals(t.Platform, c =>
        {
            code = c;
            ended.Set();
        }, TimeSpan.Zero, listen: false);

        signals.Terminate(); // and no frame runs, as when the main thread is stuck in a call

        // Thirty seconds is only an upper bound; the wait ends as soon as the callback runs.
        Assert.True(ended.Wait(TimeSpan.FromSeconds(30)), "the process was not ended");
        Assert.Equal(143, code);
        Assert.False(t.Platform.QuitRequested);
    }
}
