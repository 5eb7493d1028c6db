/*
 * Exercises awaiting plain numbers, awaiting scene loads and the next-frame queue on a test host
 * whose frames the test runs itself. In most tests an async void local function starts the wait
 * and writes what it sees on resuming into a captured variable. The test first asserts that the
 * variable is still unset, then steps frames and checks when it was filled. The negative wait
 * needs no host, because it has to finish without any frame.
 */
using Grazio.Engine.Tests;

namespace Grazio.Game.Tests.Async;

public class AsyncToolsTests
{
    [Fact]
    public void Zero_seconds_resumes_in_the_next_frame()
    {
        using var t = new TestHost();
        t.Host.RunFrame();
        int? resumedIn = null;
        async void Wait()
        {
            await 0;
            resumedIn = t.Platform.Time.FrameCount;
        }

        Wait();
        Assert.Null(resumedIn);
        // Read after Wait has suspended, so frame + 1 can only mean the very next frame.
        var frame = t.Platform.Time.FrameCount;
        t.Host.RunFrame();
        Assert.Equal(frame + 1, resumedIn);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(4f)]
    public void Half_a_second_is_real_time_whatever_the_time_scale(float timeScale)
    {
        using var t = new TestHost(0.05f);
        t.Platform.Time.TimeScale = timeScale;
        double? resumedAt = null;
        var start = t.Platform.Time.RealtimeAsDouble;
        bool? onMain = null;
        async void Wait()
        {
            await 0.5f;
            resumedAt = t.Platform.Time.RealtimeAsDouble;
            onMain = AsyncTools.IsMainThread();
        }

        Wait();
        t.Host.RunUntil(() => resumedAt != null, 100);
        // Compared to three decimals against the real-time clock, so time scales of 0 and 4 must
        // both still give 0.5.
        Assert.Equal(0.5, resumedAt!.Value - start, 3);
        Assert.True(onMain);
    }

    [Fact]
    public async Task A_negative_wait_off_the_main_thread_completes_at_once()
    {
        var done = await Task.Run(async () =>
        {
            var awaiter = (-1f).GetAwaiter();
            // Asking the awaiter directly shows that the wait is complete before it starts; the
            // await below would also pass after a delay.
            Assert.True(awaiter.IsCompleted);
            await -1f;
            return true;
        });
        Assert.True(done);
    }

    [Fact]
    public void Actions_queued_in_one_frame_run_in_order_in_the_next_and_later_ones_wait()
    {
        using var t = new TestHost();
        t.Host.RunFrame();
        var log = new List<string>();
        NextFrameHelper.Enqueue(() =>
        {
            log.Add("first");
            // Enqueued while the queue is being run, so it has to wait for the second RunFrame.
            NextFrameHelper.Enqueue(() => log.Add("queued while running"));
        });
        NextFrameHelper.Enqueue(() => log.Add("second"));
        Assert.Empty(log);
        t.Host.RunFrame();
        Assert.Equal(new[] { "first", "second" }, log);
        t.Host.RunFrame();
        Assert.Equal(new[] { "first", "second", "queued while running" }, log);
    }

    [Fact]
    public void Scene_operations_are_awaitable_and_polled_each_frame()
    {
        using var t = new TestHost();
        t.Platform.Scenes.Register("Extra", s => s.CreateObject("thing"));
        var loaded = false;
        async void Load()
        {
            await t.Platform.Scenes.LoadSceneAsync("Extra", Grazio.Engine.Scenes.LoadSceneMode.Additive);
            loaded = true;
        }

        Load();
        Assert.False(loaded);
        t.Host.RunUntil(() => loaded, 5);
        Assert.NotNull(t.Platform.Scenes.GetSceneByName("Extra"));
    }
}
