/*
 * Checks tweens found by their id, repeated sequences and From tweens. The test framework builds a
 * new instance of the class for each case, so each gets its own host, and no tween carries over.
 * Frames last 0.1 s, so a frame count divided by ten is the time passed in seconds.
 */
using Grazio.Engine.Tweens;

namespace Grazio.Engine.Tests.Tweens;

public sealed class TweenTagTests : IDisposable
{
    private readonly TestHost host = new(frameSeconds: 0.1f);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Killing_by_tag_stops_only_the_tagged_tweens_with_or_without_completing(bool complete, float tagged, int completions)
    {
        float a = 0f, b = 0f;
        var done = 0;
        Tweening.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).SetId("fade").OnComplete(() => done++);
        Tweening.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear).SetId("other");
        host.Host.RunFrames(5);

        // Five frames bring both linear tweens to 0.5. Killing leaves a there, or moves it to 1
        // and runs OnComplete once; b goes on to 0.7 in the next two frames.
        Assert.Equal(1, Tweening.KillById("fade", complete));
        host.Host.RunFrames(2);

        Assert.Equal(tagged, a, 3);
        Assert.Equal(0.7f, b, 3);
        Assert.Equal(completions, done);
        Assert.False(Tweening.IsTweeningId("fade"));
        Assert.True(Tweening.IsTweeningId("other"));
    }

    [Fact]
    public void A_repeated_sequence_runs_appends_joins_and_intervals_in_order_with_a_callback_after_each_repeat()
    {
        var log = new List<string>();
        float x = 0f, y = 0f;
        // One pass lasts 0.6 s: x runs from 0.2 to 0.4 and y from 0.2 to 0.6, so the appended
        // callback waits for the longer, joined tween. Two passes end at 1.2 s, well within the 23
        // frames.
        var sequence = Tweening.Sequence()
            .AppendInterval(0.2f)
            .Append(Tweening.To(() => x, v => x = v, 1f, 0.2f).OnComplete(() => log.Add("x")))
            .Join(Tweening.To(() => y, v => y = v, 1f, 0.4f).OnComplete(() => log.Add("y")))
            .AppendCallback(() => log.Add("end"))
            .SetLoops(2)
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("done"));

        host.Host.RunFrames(3);
        Assert.True(x > 0f && x < 1f);
        Assert.True(y > 0f && y < 1f);
        host.Host.RunFrames(20);

        Assert.Equal(new[] { "x", "y", "end", "step", "x", "y", "end", "step", "done" }, log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_from_tween_shows_its_start_at_once_and_ends_on_the_value_the_target_had()
    {
        var scale = 1f;
        // From turns the tween round: it starts at 0 and ends on 1, the value held before, so the
        // 5 is not used. The start shows even during the delay.
        Tweening.To(() => scale, v => scale = v, 5f, 0.5f).From(0f).SetDelay(0.3f);

        Assert.Equal(0f, scale);
        host.Host.RunFrames(2);
        Assert.Equal(0f, scale);
        host.Host.RunFrames(10);
        Assert.Equal(1f, scale);
    }
}
