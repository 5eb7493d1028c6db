/*
 * Checks how WaitForBackgroundWork treats callbacks registered with FinishBeforeExit. Each
 * callback returns the task to wait for, or null when it has nothing under way, and is asked anew
 * on later waits and during a wait. The result is true once nothing is left running, and false
 * when the time runs out first.
 */
using Grazio.Engine.Logging;

namespace Grazio.Engine.Tests.Hosting;

public sealed class BackgroundWorkAtExitTests
{
    [Fact]
    public void The_exit_waits_for_begun_work_and_skips_work_that_has_not_begun()
    {
        using var t = new TestHost();
        var write = new TaskCompletionSource();
        var fetch = new TaskCompletionSource();
        var afterFetch = new TaskCompletionSource();
        t.Platform.FinishBeforeExit(() => write.Task);
        // Returns null until the fetch has completed, then the follow-up task, so the same
        // registration can hold a later wait but not an earlier one.
        t.Platform.FinishBeforeExit(() => fetch.Task.IsCompleted ? afterFetch.Task : null);

        Assert.False(t.Platform.WaitForBackgroundWork(TimeSpan.Zero));
        write.SetResult();
        Assert.True(t.Platform.WaitForBackgroundWork(TimeSpan.Zero)); // the fetch never answered: nothing to wait for

        fetch.SetResult();
        Assert.False(t.Platform.WaitForBackgroundWork(TimeSpan.FromMilliseconds(30)));
        afterFetch.SetException(new IOException("disk full"));
        Assert.True(t.Platform.WaitForBackgroundWork(TimeSpan.Zero)); // failed work has ended; it logs its own failure
    }

    [Fact]
    public void Work_that_begins_while_the_exit_waits_is_asked_for_again_and_waited_for()
    {
        using var t = new TestHost();
        var write = new TaskCompletionSource();
        var late = new TaskCompletionSource();
        var asked = 0;
        t.Platform.FinishBeforeExit(() => write.Task);
        t.Platform.FinishBeforeExit(() =>
        {
            // Traces three rounds of asking: nothing yet while the write is pending, then the
            // write ends as late work appears, then the late work ends. Stopping when the write
            // ended would leave the count at 2.
            switch (++asked)
            {
                case 1:
                    return null;
                case 2:
                    write.SetResult(); // the first piece ends; the late one has just begun
                    return late.Task;
                default:
                    late.TrySetResult();
                    return late.Task;
            }
        });

        Assert.True(t.Platform.WaitForBackgroundWork(TimeSpan.FromSeconds(30)));
        Assert.Equal(3, asked);
    }

    [Fact]
    public void A_failing_registration_is_logged_and_does_not_hold_the_exit()
    {
        using var t = new TestHost();
        using var log = new MemoryLogSink();
        t.Platform.FinishBeforeExit(() => throw new InvalidOperationException("broken"));

        // Even with no time allowed the wait reports true: a callback that throws counts as having
        // nothing to wait for.
        Assert.True(t.Platform.WaitForBackgroundWork(TimeSpan.Zero));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("broken", StringComparison.Ordinal));
    }
}
