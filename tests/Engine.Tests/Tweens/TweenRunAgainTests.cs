using Grazio.Engine.Tweens;

namespace Grazio.Engine.Tests.Tweens;

public sealed class TweenRunAgainTests : IDisposable
{
    private readonly TestHost host = new(frameSeconds: 0.1f);

    public void Dispose() => host.Dispose();

    private void Frames(int n) => host.Host.RunFrames(n);

    /// <summary>
    /// One tween object sent on to new ends: while running (retargeted from where the value is), after it
    /// completed and was killed by itself, and after a kill made inside a callback of the manager's own pass,
    /// where it is still listed: it must move on once per frame, with its ease and callbacks kept.
    /// </summary>
    [Theory]
    [InlineData("running")]
    [InlineData("completed")]
    [InlineData("killed in the pass")]
    public void A_tween_run_again_goes_from_where_the_value_is_to_the_new_end_once_per_frame(string when)
    {
        var value = 0f;
        var updates = 0;
        var tween = Tweening.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).OnUpdate(() => updates++);
        switch (when)
        {
            case "running":
                Frames(5);
                break;
            case "completed":
                Frames(12);
                Assert.False(tween.IsActive);
                break;
            default:
                Frames(5);
                var done = false;
                Tweening.To(() => 0f, _ => { }, 1f, 0.1f).OnUpdate(() =>
                {
                    if (!done)
                    {
                        done = true;
                        tween.Kill();
                        tween.RunAgain(-1f, 1f);
                    }
                });
                Frames(1);
                break;
        }

        var from = value;
        if (when != "killed in the pass")
        {
            Assert.Same(tween, tween.RunAgain(-1f, 1f));
        }

        updates = 0;
        Frames(5);
        Assert.Equal(from + ((-1f - from) * 0.5f), value, 3);
        Assert.Equal(5, updates);
        Assert.True(tween.IsActive);

        Frames(6);
        Assert.Equal(-1f, value, 3);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, Tweening.Manager.Count);
    }
}
