/*
 * Checks tweens, sequences and easing curves, mostly by making them through Tweening, running the
 * host's frames and comparing the moved variables with values worked out by hand. A frame lasts
 * 0.1 s, so ten frames are 1 s of real time, and game time is that times the platform's TimeScale.
 * Tweens write into locals of the test through their setters, while callbacks count or log what
 * happened. xUnit makes a new instance for each test case, so each starts on its own host, which
 * Dispose removes.
 */
using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tweens;

namespace Grazio.Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// The frame counts and expected values below all rest on this frame length.
    /// </summary>
    private readonly TestHost host = new(frameSeconds: 0.1f);

    public void Dispose() => host.Dispose();

    private void Frames(int n) => host.Host.RunFrames(n);

    [Theory]
    [InlineData(false, 10, 0.5f, false)]
    [InlineData(false, 20, 1f, true)]
    [InlineData(true, 10, 1f, true)]
    public void A_tween_reaches_its_end_value_on_its_own_clock(bool realTime, int frames, float expected, bool complete)
    {
        // Ten frames are 1 s of real time but 0.5 s of game time here, so the linear tween on game
        // time is at 0.5 and needs 20 frames to end, while SetUpdate(true) ends it after 10.
        host.Platform.Time.TimeScale = 0.5f;
        var value = 0f;
        var tween = Tweening.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(realTime);

        Frames(frames);

        Assert.Equal(expected, value, 3);
        Assert.Equal(complete, tween.IsComplete);
        // A completed tween is killed by itself unless SetAutoKill(false) was called, so complete
        // and active are opposites here.
        Assert.Equal(!complete, tween.IsActive);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_only()
    {
        host.Platform.Time.TimeScale = 0f;
        float game = 0f, real = 0f;
        Tweening.To(() => game, v => game = v, 1f, 0.5f);
        Tweening.To(() => real, v => real = v, 1f, 0.5f).SetUpdate(true);

        // 0.6 s for tweens of 0.5 s: the spare frame keeps rounding in the summed frame times from
        // leaving the value short of its end.
        Frames(6);

        Assert.Equal(0f, game);
        Assert.Equal(1f, real);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void Easings_at_the_middle(Ease ease, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void Every_easing_starts_at_zero_and_ends_at_one_and_back_overshoots()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
            // Time past the end is clamped, so 2 gives the same as 1.
            Assert.Equal(1f, Easing.Evaluate(ease, 2f), 4);
        }

        // The back curves leave the range from 0 to 1 on the way, so an eased value cannot be
        // taken for a bounded fraction.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }

    [Fact]
    public void The_start_value_is_taken_when_the_delay_is_over()
    {
        var value = 0f;
        var started = 0;
        Tweening.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        Frames(2);
        // Changed at 0.2 s, within the delay, so the tween must start from 5 and not from the 0 it
        // was made with. After ten frames it is 0.5 s into its run: 5 + (10 - 5) * 0.5 = 7.5.
        value = 5f;
        Assert.Equal(0, started);

        Frames(8);

        Assert.Equal(1, started);
        Assert.Equal(7.5f, value, 3);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 1f, 2)]
    [InlineData(LoopType.Yoyo, 2, 0f, 2)]
    [InlineData(LoopType.Yoyo, 3, 1f, 3)]
    public void Finite_loops_end_where_the_last_loop_ends(LoopType loopType, int loops, float end, int steps)
    {
        var value = 0f;
        var stepCount = 0;
        var completed = 0;
        Tweening.To(() => value, v => value = v, 1f, 0.5f).SetLoops(loops, loopType).OnStepComplete(() => stepCount++).OnComplete(() => completed++);

        // Each loop takes five frames; the three extra ones would show a second OnComplete. Two
        // yoyo loops end back on 0 and three on 1, and the last loop counts as a step too.
        Frames((loops * 5) + 3);

        Assert.Equal(end, value, 4);
        Assert.Equal(steps, stepCount);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_yoyo_loop_runs_back_and_an_endless_one_never_completes()
    {
        var value = 0f;
        var tween = Tweening.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        Frames(13);
        // At 1.3 s the second loop is 0.3 s into its way back: 1 - 0.3 = 0.7.
        Assert.Equal(0.7f, value, 3);
        Frames(100);

        Assert.True(tween.IsActive);
        Assert.False(tween.IsComplete);
        // 113 frames are 11.3 s, so eleven loops of 1 s are over and the twelfth is under way.
        Assert.Equal(11, tween.CompletedLoops);
    }

    [Fact]
    public void Kill_leaves_the_value_kill_with_complete_and_complete_jump_to_the_end()
    {
        float a = 0f, b = 0f, c = 0f;
        var kills = 0;
        var ta = Tweening.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).OnKill(() => kills++);
        var tb = Tweening.To(() => b, v => b = v, 1f, 1f);
        var tc = Tweening.To(() => c, v => c = v, 1f, 1f).SetLoops(3, LoopType.Yoyo);
        Frames(3);

        ta.Kill();
        tb.Kill(complete: true);
        // Completing skips the loops still to come: the third yoyo loop runs forward, so c ends on
        // 1.
        tc.Complete();
        Frames(3);

        Assert.Equal(0.3f, a, 3);
        Assert.Equal(1f, b);
        Assert.Equal(1f, c);
        Assert.Equal(1, kills);
        Assert.False(tc.IsActive);
        Assert.Equal(0, Tweening.Manager.Count);
    }

    [Fact]
    public void Tweens_are_killed_and_completed_by_target()
    {
        var go = new GameObject("Box");
        var other = new GameObject("Other");
        go.Transform.TweenLocalScale(new Vector3(2, 2, 2), 1f);
        go.Transform.TweenLocalPosition(new Vector3(0, 3, 0), 1f);
        other.Transform.TweenLocalPosition(new Vector3(1, 0, 0), 1f);
        Frames(1);

        // Tweens made from a transform have it as their target, and the result counts those found.
        // The other object's tween is left alone, so KillTweens still finds one.
        Assert.Equal(2, Tweening.Complete(go.Transform));
        Assert.Equal(1, other.Transform.KillTweens());

        Assert.Equal(new Vector3(2, 2, 2), go.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 3, 0), go.Transform.LocalPosition);
        Assert.False(Tweening.IsTweening(other.Transform));
        Assert.Equal(0, Tweening.Manager.Count);
    }

    [Fact]
    public void Rewind_restores_the_start_and_pauses_and_restart_plays_again()
    {
        var value = 2f;
        var tween = Tweening.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        Frames(5);

        // The value is at 3 by now. Rewind puts back the 2 it started from and pauses, so the next
        // three frames change nothing.
        tween.Rewind();
        Frames(3);
        Assert.Equal(2f, value);
        Assert.False(tween.IsPlaying);

        tween.Restart();
        Frames(12);
        Assert.Equal(4f, value);
        Assert.True(tween.IsComplete);
        // Without auto kill the tween stays active after its end, which is what lets it be played
        // again.
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void A_zero_duration_tween_sets_its_end_value_on_the_next_update()
    {
        var color = Color.Black;
        var done = false;
        Tweening.To(() => color, v => color = v, Color.White, 0f).OnComplete(() => done = true);

        Frames(1);

        Assert.Equal(Color.White, color);
        Assert.True(done);
    }

    [Fact]
    public void A_sequence_runs_appended_and_joined_tweens_and_callbacks_on_one_timeline()
    {
        var x = 0f;
        var y = Vector2.Zero;
        var log = new List<string>();
        var sequence = Tweening.Sequence()
            .Append(Tweening.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Join(Tweening.To(() => y, v => y = v, Vector2.One, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"after first {x}"))
            .AppendInterval(0.5f)
            .Append(Tweening.To(() => x, v => x = v, 3f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0f, () => log.Add("start"))
            .OnComplete(() => log.Add("done"));
        // 0.5 s for the first tween, 0.5 s of interval and 0.5 s for the last; the joined tween
        // runs beside the first and callbacks take no time.
        Assert.Equal(1.5f, sequence.Duration, 4);
        // Only the sequence is counted, not its children: a child advanced by the manager as well
        // would move twice per frame.
        Assert.Equal(1, Tweening.Manager.Count);

        // 0.3 s of 0.5 s gives 0.6. At 0.7 s the interval holds x at 1, and 1.2 s is 0.2 s into
        // the last tween: 1 + (3 - 1) * 0.4 = 1.8.
        Frames(3);
        Assert.Equal(0.6f, x, 3);
        Assert.Equal(new Vector2(0.6f), y);
        Frames(4);
        Assert.Equal(1f, x, 3);
        Frames(5);
        Assert.Equal(1.8f, x, 3);
        Frames(4);

        Assert.Equal(3f, x, 3);
        Assert.Equal(Vector2.One, y);
        // Callbacks run by their place on the timeline, not by the order of the calls: "start" was
        // added after the others. The logged 1 shows that the first tween had written its end
        // value by then.
        Assert.Equal(new[] { "start", "after first 1", "done" }, log);
    }

    [Fact]
    public void A_yoyo_sequence_comes_back_through_its_children()
    {
        var x = 0f;
        Tweening.Sequence()
            .Append(Tweening.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tweening.To(() => x, v => x = v, 2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // The timeline is 1 s long, so 1.3 s means 0.7 s on it going back, 0.2 s into the second
        // child: 1 + 0.4 = 1.4.
        Frames(13);
        Assert.Equal(1.4f, x, 3);
        Frames(10);
        Assert.Equal(0f, x, 3);
    }

    [Fact]
    public void A_sequence_refuses_endless_or_started_tweens()
    {
        var x = 0f;
        var sequence = Tweening.Sequence();
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Tweening.To(() => x, v => x = v, 1f, 1f).SetLoops(-1)));
        var started = Tweening.To(() => x, v => x = v, 1f, 1f);
        // One frame lets the manager start this tween on its own, which is enough for Append to
        // refuse it.
        Frames(1);
        Assert.Throws<InvalidOperationException>(() => sequence.Append(started));
    }

    [Fact]
    public void A_punch_swings_away_and_settles_on_its_start()
    {
        var go = new GameObject("Box");
        var seen = new List<float>();
        go.Transform.PunchScale(new Vector3(0.5f, 0.5f, 0.5f), 1f, vibrato: 4, elasticity: 0.5f).OnUpdate(() => seen.Add(go.Transform.LocalScale.X));

        Frames(12);

        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.Contains(seen, s => s > 1.1f);
        Assert.Contains(seen, s => s < 0.99f);
        // With elasticity 0.5 the swing back stays within 0.5 * 0.5 = 0.25 of the start.
        Assert.DoesNotContain(seen, s => s < 0.75f);
    }

    [Fact]
    public void A_punch_sent_again_swings_by_its_new_amount_and_settles_on_its_start()
    {
        var go = new GameObject("Box");
        var seen = new List<float>();
        var punch = go.Transform.PunchScale(new Vector3(0.1f), 1f, vibrato: 4, elasticity: 0.5f).OnUpdate(() => seen.Add(go.Transform.LocalScale.X));
        Frames(12);
        var small = seen.Max();
        seen.Clear();

        // The argument is the new strength of the punch, not an end value. OnUpdate is kept, so
        // the list fills again.
        Assert.Same(punch, punch.RunAgain(new Vector3(0.5f), 1f));
        Frames(12);

        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.InRange(small, 1.01f, 1.1f);
        Assert.Contains(seen, s => s > 1.1f);
    }

    [Fact]
    public void Delayed_calls_run_on_real_time_unless_told_otherwise()
    {
        host.Platform.Time.TimeScale = 0f;
        var calls = new List<string>();
        Tweening.DelayedCall(0.35f, () => calls.Add("real"));
        Tweening.DelayedCall(0.35f, () => calls.Add("game"), ignoreTimeScale: false);
        Tweening.DelayedCall(0f, () => calls.Add("now"));

        // 0.3 s is short of the 0.35 s delay; the fourth frame passes it.
        Frames(3);
        Assert.Equal(new[] { "now" }, calls);
        Frames(1);
        Assert.Equal(new[] { "now", "real" }, calls);
        Frames(10);
        Assert.Equal(new[] { "now", "real" }, calls);
    }

    [Fact]
    public void A_tween_made_in_a_callback_moves_from_the_next_frame_and_a_throwing_one_is_killed()
    {
        var x = 0f;
        var y = 0f;
        // This ends in the first frame, so its callback adds a tween during the manager's pass.
        // The new one waits for the next frame, which brings it to 0.1 / 0.2 = 0.5.
        Tweening.To(() => x, v => x = v, 1f, 0.1f).OnComplete(() => Tweening.To(() => y, v => y = v, 1f, 0.2f).SetEase(Ease.Linear));
        // The exception must not come out of RunFrames or hold up the other tweens.
        var bad = Tweening.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);

        Frames(1);
        Assert.Equal(0f, y);
        Frames(1);

        Assert.Equal(0.5f, y, 3);
        Assert.False(bad.IsActive);
    }
}
