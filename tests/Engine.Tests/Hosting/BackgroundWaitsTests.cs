/*
 * Drives a test host frame by frame and checks when a task handed to Waits.WhenDone is seen as
 * ended. Work finishes on a TaskCompletionSource or a pool thread, but the returned wait stays
 * open until a frame picks the result up. Without lockstep, frames run on past unfinished work;
 * with it, a frame blocks for the work up to the given limit.
 */
namespace Grazio.Engine.Tests.Hosting;

/// <summary>The main thread's waits for other threads end at a set point of a frame; in lockstep that frame holds for the work.</summary>
public sealed class BackgroundWaitsTests
{
    [Fact]
    public void A_wait_ends_on_the_main_thread_in_the_first_frame_that_finds_its_work_done_and_ends_as_the_work_did()
    {
        using var t = new TestHost();
        var work = new TaskCompletionSource();
        var failing = new TaskCompletionSource();
        var wait = t.Platform.Waits.WhenDone(work.Task, TimeSpan.FromSeconds(5));
        var failed = t.Platform.Waits.WhenDone(failing.Task, TimeSpan.FromSeconds(5));

        t.Host.RunFrames(3);
        Assert.False(wait.IsCompleted); // not in lockstep: the frames go on without the work

        var endedOnMain = false;
        var endedInFrame = -1;
        // Running synchronously puts this continuation on the thread that ends the wait, at that
        // very moment. Queued to the pool instead, it would record a pool thread and perhaps a
        // later frame count.
        var ending = wait.ContinueWith(_ => (endedOnMain, endedInFrame) = (t.Platform.IsMainThread, t.Host.Frames), TaskContinuationOptions.ExecuteSynchronously);
        work.SetResult();
        failing.SetException(new IOException("disk full"));
        Assert.False(wait.IsCompleted); // only a frame ends it
        t.Host.RunFrame();

        Assert.True(ending.IsCompleted);
        Assert.True(endedOnMain);
        Assert.Equal(3, endedInFrame); // inside the fourth frame, before the host counted it
        Assert.True(failed.IsFaulted);
        Assert.IsType<IOException>(failed.Exception!.InnerException);
        Assert.Equal(0, t.Platform.Waits.Pending);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    public void In_lockstep_the_next_frame_holds_for_the_work_however_long_it_takes(int workMilliseconds)
    {
        using var t = new TestHost(configure: o => o with { Lockstep = true });
        var work = Task.Run(() => Thread.Sleep(workMilliseconds));
        var wait = t.Platform.Waits.WhenDone(work, TimeSpan.FromSeconds(30));

        t.Host.RunFrame();

        Assert.True(wait.IsCompletedSuccessfully);
    }

    [Fact]
    public void In_lockstep_work_that_outlasts_its_limit_lets_the_frames_go_on_and_ends_when_a_frame_finds_it_done()
    {
        using var t = new TestHost(configure: o => o with { Lockstep = true });
        var work = new TaskCompletionSource();
        // Passing the 20 ms limit neither fails nor cancels the wait: it stays open through five
        // frames and still succeeds once the work ends.
        var wait = t.Platform.Waits.WhenDone(work.Task, TimeSpan.FromMilliseconds(20));

        t.Host.RunFrames(5);
        Assert.False(wait.IsCompleted);

        work.SetResult();
        t.Host.RunFrame();
        Assert.True(wait.IsCompletedSuccessfully);
    }

    [Fact]
    public void Only_the_main_thread_may_wait()
    {
        using var t = new TestHost();
        var waits = t.Platform.Waits;
        Exception? error = null;
        // The exception is recorded inside the thread, since one left unhandled there would end
        // the test process. Join then makes the result ready to read.
        var other = new Thread(() => error = Record.Exception(() => { _ = waits.WhenDone(Task.CompletedTask, TimeSpan.Zero); }));
        other.Start();
        other.Join();
        Assert.IsType<InvalidOperationException>(error);
        // The refused call leaves no entry behind, although its task had already completed.
        Assert.Equal(0, waits.Pending);
    }
}
