/*
 * Drives a countdown view through a headless host and checks its text, its punch animation and its
 * hold on the countdown. Fixture puts the text and a view that counts its callbacks on one object,
 * then hands the text to the view; a test passes the countdown to Initialize, starts it and runs
 * frames. Time moves only through the host, so scales and shown texts can be compared at known
 * moments.
 */
using System.Numerics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Orvelle.Grazio.Timers;

namespace Grazio.Game.Tests.Arena;

public class CountDownTimerViewTests
{
    /// <summary>
    /// Replaces the two animation callbacks with counters, so a test can tell a finished loop (a
    /// step) from the end of the whole animation (a completion).
    /// </summary>
    public sealed class RecordingView : CountDownTimerView
    {
        public int Steps { get; private set; }

        public int Completions { get; private set; }

        public override void OnAnimationStepCompleted() => Steps++;

        public override void OnAnimationCompleted() => Completions++;
    }

    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Host = new TestHost();
            Host.Host.RunFrame();
            var go = new GameObject("View");
            Text = go.AddComponent<CountDownText>();
            View = go.AddComponent<RecordingView>();
            // The view's Timer slot takes the text component; the fixture's own Timer is the
            // countdown, which reaches the view through Initialize.
            View.Timer = Text;
        }

        public TestHost Host { get; }

        public CountDownTimer Timer { get; } = new();

        public RecordingView View { get; }

        public CountDownText Text { get; }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_run_punches_the_text_after_each_pause_for_the_set_loops_and_leaves_it_at_its_size()
    {
        using var f = new Fixture();
        f.View.Initialize(f.Timer);
        f.Timer.Start(5f);
        // Read straight after Start with no frame between, so the sampled times count from the
        // start of the run.
        var startedAt = f.Host.Platform.Time.Time;
        var scales = new List<(float Time, float Scale)>();
        for (var i = 0; i < 5 * 60; i++)
        {
            f.Host.Host.RunFrame();
            scales.Add((f.Host.Platform.Time.Time - startedAt, f.Text.Transform.LocalScale.X));
        }

        Assert.Equal((3, 1), (f.View.Steps, f.View.Completions));
        // The text must rest at scale 1 early in each second and after the third punch. The 0.05 s
        // margins, three frames at 60 a second, keep samples at the edges out of the check.
        Assert.All(scales.Where(s => (s.Time % 1f > 0.05f && s.Time % 1f < 0.45f) || s.Time > 3.05f), s => Assert.Equal(1f, s.Scale, 5));
        Assert.InRange(scales.Max(s => s.Scale), 1.1f, 1.2f);
        // The lower bound rejects a punch that swings back below the normal size; 1e-5 allows for
        // float rounding.
        Assert.All(scales, s => Assert.InRange(s.Scale, 1f - 1e-5f, 1.2f));
        Assert.Equal(Vector3.One, f.Text.Transform.LocalScale);
        Assert.False(f.View.IsAnimating);
    }

    [Fact]
    public void Stopping_the_countdown_mid_punch_completes_the_animation_and_lets_go_of_the_countdown()
    {
        using var f = new Fixture();
        f.View.Initialize(f.Timer);
        f.Timer.Start(5f);
        // 0.75 s lies past the first pause but inside the first punch, so the scale is above 1 and
        // no step has been counted yet.
        f.Host.Host.RunSeconds(0.75f);
        Assert.True(f.Text.Transform.LocalScale.X > 1f);

        f.Timer.Stop();
        // No frame runs after Stop, so the completion and the reset scale must come from the stop
        // itself. The cut-off loop does not count as a step.
        Assert.Equal((0, 1), (f.View.Steps, f.View.Completions));
        Assert.Equal(Vector3.One, f.Text.Transform.LocalScale);

        // The next run is not this view's any more.
        var shown = f.Text.Shown.Count;
        f.Timer.Start(1f);
        f.Host.Host.RunSeconds(2f);
        Assert.Equal(shown, f.Text.Shown.Count);
        Assert.False(f.View.IsAnimating);
    }

    [Fact]
    public void A_view_destroyed_during_a_run_unhooks_itself()
    {
        using var f = new Fixture();
        f.View.Initialize(f.Timer);
        f.Timer.Start(5f);
        f.Host.Host.RunSeconds(0.75f);
        f.View.GameObject.Destroy();
        f.Host.Host.RunFrame();

        // A delegate becomes null when its last handler is removed, so null here proves that the
        // view left nothing subscribed.
        Assert.Null(f.Timer.OnTimerTick);
        Assert.Null(f.Timer.OnTimerEnd);
        Assert.Null(f.Timer.OnTimerStop);
        Assert.Null(f.Timer.OnTimerStart);
        f.Host.Host.RunSeconds(5f);
        // The destruction itself accounts for the one completion; the five further seconds must
        // not add another.
        Assert.Equal(1, f.View.Completions);
    }

    [Fact]
    public void A_view_initialized_again_follows_its_countdown_once()
    {
        using var f = new Fixture();
        var other = new CountDownTimer();
        f.View.Initialize(other);
        f.View.Initialize(f.Timer);
        f.View.Initialize(f.Timer);
        Assert.Null(other.OnTimerTick);
        // A second Initialize with the same countdown must not subscribe twice, or every tick
        // would be handled twice.
        Assert.Single(f.Timer.OnTimerTick!.GetInvocationList());
        Assert.Single(f.Timer.OnTimerEnd!.GetInvocationList());
    }

    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0.2f, 0)]
    public void Without_a_scale_difference_there_is_no_animation_but_the_time_shows(float scaleDiff, int loops)
    {
        using var f = new Fixture();
        f.View.ScaleDiff = scaleDiff;
        f.View.Loops = loops;
        f.View.Initialize(f.Timer);
        f.Timer.Start(2f);
        Assert.Equal(scaleDiff > 0f, f.View.IsAnimating);
        f.Host.Host.RunSeconds(3f);
        Assert.Equal(new[] { "0:01", "0:00" }, f.Text.Shown);
        // Loops 0 with a scale difference still plays one loop and counts one step, while a
        // difference of 0 suppresses the animation even with three loops.
        Assert.Equal(scaleDiff > 0f ? 1 : 0, f.View.Steps);
    }

    /// <summary>
    /// Minutes and seconds are cut down (75.9 gives 1:15), whole seconds are rounded with halves
    /// going up (2.5 gives 3), and a slightly negative time shows as zero.
    /// </summary>
    [Theory]
    [InlineData(false, 75.9f, "1:15")]
    [InlineData(false, -0.01f, "0:00")]
    [InlineData(true, 2.5f, "3")]
    [InlineData(true, 2.49f, "2")]
    [InlineData(true, 0.4f, "0")]
    [InlineData(true, -0.01f, "0")]
    public void The_time_shows_in_minutes_and_seconds_or_in_rounded_seconds(bool showSeconds, float timeLeft, string expected)
    {
        using var f = new Fixture();
        f.View.ShowSeconds = showSeconds;
        f.View.Initialize(f.Timer);
        f.View.SetTime(timeLeft);
        Assert.Equal(expected, f.Text.Text);
    }

    /// <summary>
    /// The limit is inclusive: 0.51 still rounds to 1, while exactly 0.5 and anything below it,
    /// even a negative time, gives the go text.
    /// </summary>
    [Theory]
    [InlineData(0.51f, "1")]
    [InlineData(0.5f, "GO!")]
    [InlineData(-0.01f, "GO!")]
    public void The_start_view_shows_the_go_text_for_the_last_half_second(float timeLeft, string expected)
    {
        using var f = new Fixture();
        var go = new GameObject("Start");
        // Nothing injects this view, so its object stays inactive and SetTime is called directly.
        go.SetActive(false);
        var text = go.AddComponent<CountDownText>();
        var view = go.AddComponent<LevelStartTimerView>();
        view.Timer = text;
        view.ShowSeconds = true;
        view.SetTime(timeLeft);
        Assert.Equal(expected, text.Text);
    }
}
