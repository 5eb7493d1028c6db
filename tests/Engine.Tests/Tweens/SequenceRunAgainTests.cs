using Grazio.Engine.Tweens;

namespace Grazio.Engine.Tests.Tweens;

public sealed class SequenceRunAgainTests : IDisposable
{
    private readonly TestHost host = new(frameSeconds: 0.1f);

    public void Dispose() => host.Dispose();

    private void Frames(int n) => host.Host.RunFrames(n);

    /// <summary>
    /// One sequence run again after it completed, after it was killed half-way with the value moved on since,
    /// and while still running: its children (a nested sequence's too) take their start from where the value is
    /// now, as a freshly built sequence would, and its callback fires once more at the end.
    /// </summary>
    [Theory]
    [InlineData("completed")]
    [InlineData("killed")]
    [InlineData("running")]
    public void A_sequence_run_again_starts_its_children_from_the_current_values(string when)
    {
        var a = 0f;
        var b = 0f;
        var ends = 0;
        var inner = Tweening.Sequence().Append(Tweening.To(() => b, v => b = v, 2f, 0.4f).SetEase(Ease.Linear));
        var sequence = Tweening.Sequence()
            .Append(Tweening.To(() => a, v => a = v, 1f, 0.4f).SetEase(Ease.Linear))
            .Join(inner)
            .Append(Tweening.To(() => a, v => a = v, 0f, 0.4f).SetEase(Ease.Linear))
            .AppendInterval(0.2f)
            .AppendCallback(() => ends++);
        switch (when)
        {
            case "completed":
                Frames(12);
                Assert.False(sequence.IsActive);
                Assert.Equal(1, ends);
                break;
            case "killed":
                Frames(2);
                sequence.Kill();
                break;
            default:
                Frames(6);
                break;
        }

        a = 0.6f;
        b = 1f;
        var endsBefore = ends;
        Assert.Same(sequence, sequence.RunAgain());
        Frames(2);
        Assert.Equal(0.6f + (0.4f * 0.5f), a, 3);
        Assert.Equal(1f + (1f * 0.5f), b, 3);

        Frames(12);
        Assert.Equal(0f, a, 3);
        Assert.Equal(2f, b, 3);
        Assert.Equal(endsBefore + 1, ends);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, Tweening.Manager.Count);
    }
}
