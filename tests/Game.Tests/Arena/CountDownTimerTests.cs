/*
 * Checks the countdown timer's events, its use of game time, the scene object that carries it and
 * its text format. Fixture ties a timer to a test host and records each event with its frame and
 * the time left, so the tests can compare order and exact frames. Time passes only when a test
 * runs frames through the host, at 60 frames a second. Start creates or reuses the holder, and
 * Stop removes it.
 */
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Orvelle.Grazio.Timers;

namespace Grazio.Game.Tests.Arena;

public class CountDownTimerTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Host = new TestHost();
            // A frame runs before any timer starts, because Start already takes the current
            // frame's time off in its first tick.
            Host.Host.RunFrame();
            Timer.OnTimerStart += () => Events.Add(("start", Frame, Timer.TimeLeft));
            // A tick records the value handed to the handler; the other events carry none, so
            // TimeLeft is read at that moment.
            Timer.OnTimerTick += left => Events.Add(("tick", Frame, left));
            Timer.OnTimerEnd += () => Events.Add(("end", Frame, Timer.TimeLeft));
            Timer.OnTimerStop += () => Events.Add(("stop", Frame, Timer.TimeLeft));
        }

        public TestHost Host { get; }

        public CountDownTimer Timer { get; } = new();

        public List<(string Kind, int Frame, float Left)> Events { get; } = new();

        public int Frame => Host.Platform.Time.FrameCount;

        public int Count(string kind) => Events.Count(e => e.Kind == kind);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_first_tick_comes_inside_start_and_the_end_one_frame_after_the_time_runs_out()
    {
        using var f = new Fixture();
        var frame = f.Frame;
        f.Timer.Start(0.09f);

        // Inside the call: the first tick with this frame's time taken off, then the start.
        Assert.Equal(new[] { "tick", "start" }, f.Events.Select(e => e.Kind));
        Assert.Equal(0.09f - (1f / 60f), f.Events[0].Left, 5);
        Assert.Equal(frame, f.Events[0].Frame);

        f.Host.Host.RunFrames(10);
        var ticks = f.Events.Where(e => e.Kind == "tick").ToList();
        // At 1/60 s a frame, 0.09 s falls to about 0.073, 0.057, 0.04, 0.023, 0.007 and -0.01: six
        // ticks, the first inside Start. The last is at frame + 5 and the end follows at frame +
        // 6. The remaining frames show that nothing more is sent.
        Assert.Equal(Enumerable.Range(frame, 6), ticks.Select(t => t.Frame));
        Assert.True(ticks[^1].Left <= 0f && ticks[^2].Left > 0f);
        Assert.Equal(("end", frame + 6), (f.Events[^1].Kind, f.Events[^1].Frame));
        Assert.Equal(1, f.Count("end"));
        Assert.False(f.Timer.IsRunning);
    }

    /// <summary>
    /// Game time is real time times the scale: 1.5 s at half speed is 0.75 s, too little for a
    /// countdown of 1 s, while 2.05 s gives 1.025 s and is enough.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.05f, true)]
    [InlineData(0.5f, 1.5f, false)]
    [InlineData(0.5f, 2.05f, true)]
    [InlineData(0f, 10f, false)]
    public void The_countdown_runs_on_game_time(float timeScale, float realSeconds, bool ended)
    {
        using var f = new Fixture();
        f.Host.Platform.Time.TimeScale = timeScale;
        f.Host.Host.RunFrame();
        f.Timer.Start(1f);
        f.Host.Host.RunSeconds(realSeconds);
        Assert.Equal(ended, f.Count("end") == 1);
        if (timeScale == 0f)
        {
            // At scale 0 each tick takes off nothing, so the full second is left exactly, and the
            // same run finishes once time flows again.
            Assert.Equal(1f, f.Timer.TimeLeft);
            f.Host.Platform.Time.TimeScale = 1f;
            f.Host.Host.RunSeconds(1.05f);
            Assert.Equal(1, f.Count("end"));
        }
    }

    [Fact]
    public void Stop_during_a_run_ends_it_without_the_end_and_removes_the_holder()
    {
        using var f = new Fixture();
        f.Timer.Start(1f);
        f.Host.Host.RunSeconds(0.5f);
        // Taken before Stop, since the timer gives up its reference there and the object could no
        // longer be checked.
        var holder = f.Timer.Holder!;
        var ticks = f.Count("tick");

        f.Timer.Stop();
        f.Host.Host.RunSeconds(2f);
        // One stop, no end, and no tick beyond those counted before the stop, although two more
        // seconds went by.
        Assert.Equal((1, 0, ticks), (f.Count("stop"), f.Count("end"), f.Count("tick")));
        Assert.True(holder.GameObject.IsDestroyed);
        Assert.Null(f.Timer.Holder);
        // Inactive objects are searched too, so a holder that was merely switched off would be
        // found.
        Assert.Empty(f.Host.Platform.Scenes.FindObjectsOfType<TimerComponent>(includeInactive: true));
    }

    [Fact]
    public void Stop_on_an_idle_countdown_only_reports_the_stop()
    {
        using var f = new Fixture();
        f.Timer.Stop();
        Assert.Equal("stop", Assert.Single(f.Events).Kind);
        Assert.Null(f.Timer.Holder);
        Assert.Empty(f.Host.Platform.Scenes.FindObjectsOfType<TimerComponent>(includeInactive: true));
    }

    [Fact]
    public void The_holder_is_kept_after_a_run_ends_and_replaced_after_a_stop_or_when_its_scene_is_gone()
    {
        using var f = new Fixture();
        var scene = f.Host.Platform.Scenes.ActiveScene;
        f.Timer.Start(0.1f);
        var first = f.Timer.Holder!;
        Assert.Equal((nameof(TimerComponent), scene), (first.GameObject.Name, first.GameObject.Scene));
        // Twice the countdown's length, so the first run is over before the timer starts again.
        f.Host.Host.RunSeconds(0.2f);
        f.Timer.Start(0.1f);
        Assert.Same(first, f.Timer.Holder);

        f.Timer.Stop();
        f.Timer.Start(0.1f);
        var second = f.Timer.Holder!;
        Assert.NotSame(first, second);

        // The timer itself gets no call here; the next Start has to notice that its holder is
        // gone.
        second.GameObject.Destroy();
        f.Host.Host.RunFrame();
        f.Timer.Start(0.1f);
        Assert.NotNull(f.Timer.Holder);
        Assert.NotSame(second, f.Timer.Holder);
        f.Host.Host.RunSeconds(0.2f);
        // Four runs were started: the first and the last ended, the second was stopped and the
        // third lost its holder, so neither of those reports an end.
        Assert.Equal(2, f.Count("end"));
    }

    [Fact]
    public void A_start_during_a_run_replaces_the_run()
    {
        using var f = new Fixture();
        f.Timer.Start(1f);
        f.Host.Host.RunSeconds(0.5f);
        var restartedAt = f.Frame;
        f.Timer.Start(0.99f);
        f.Host.Host.RunSeconds(3f);

        // One end, a whole second after the restart: the first run counts no more.
        var end = Assert.Single(f.Events, e => e.Kind == "end");
        // 0.99 s takes 59.4 frames, so 60 ticks: the first at the restart, the last 59 frames
        // later, and the end one frame after that. The replaced run had only half a second left
        // and would have ended well before.
        Assert.Equal(restartedAt + 60, end.Frame);
        // Time holds the full length given to the latest start, not what is left.
        Assert.Equal(0.99f, f.Timer.Time);
        Assert.Single(f.Host.Platform.Scenes.FindObjectsOfType<TimerComponent>());
    }

    /// <summary>
    /// Fractions are cut off, not rounded, so 59.999 stays 0:59. Minutes do not turn into hours:
    /// 3725 = 62 * 60 + 5 reads 62:05. Negative values and NaN read as 0:00.
    /// </summary>
    [Theory]
    [InlineData(75.9f, "1:15")]
    [InlineData(9f, "0:09")]
    [InlineData(90f, "1:30")]
    [InlineData(59.999f, "0:59")]
    [InlineData(0.99f, "0:00")]
    [InlineData(0f, "0:00")]
    [InlineData(-0.01f, "0:00")]
    [InlineData(600f, "10:00")]
    [InlineData(3725f, "62:05")]
    [InlineData(float.NaN, "0:00")]
    public void Seconds_read_as_minutes_and_truncated_seconds(float seconds, string expected)
    {
        var timer = new CountDownTimer();
        Assert.Equal(expected, timer.GetTimeFromSeconds(seconds));
        // Another value is formatted between two equal calls, so a result that depended on the
        // previous call would show up.
        Assert.Equal("0:07", timer.GetTimeFromSeconds(7.5f));
        Assert.Equal(expected, timer.GetTimeFromSeconds(seconds));
    }
}
