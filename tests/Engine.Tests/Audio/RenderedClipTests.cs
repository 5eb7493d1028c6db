/*
 * Covers clips whose samples are produced by a callback away from the caller. The first test holds
 * the render at a gate, starts several readers, opens the gate and checks that they all get the
 * result of a single render. The second checks that an exception from the render reaches the
 * readers.
 */
using Grazio.Engine.Audio;

namespace Grazio.Engine.Tests.Audio;

public class RenderedClipTests
{
    [Fact]
    public void A_clip_rendered_on_a_worker_holds_the_samples_of_the_render_once_a_reader_waits_for_them()
    {
        // Keeps the render unfinished until Set, so the not-ready assertions cannot lose a race
        // with the worker.
        using var release = new ManualResetEventSlim();
        var renders = 0;
        var expected = new Synth(0.5f, 8000).Tone(0f, 0.3f, 440f, Waveform.Triangle, 0.5f, Envelope.Pluck).ToClip("x").Samples;
        var clip = AudioClip.Rendered("x", 8000, () =>
        {
            release.Wait();
            // Atomic, so that even renders running at once would be counted correctly.
            Interlocked.Increment(ref renders);
            return (float[])expected.Clone();
        });

        Assert.False(clip.IsReady);
        Assert.Equal("x (rendering)", clip.ToString());
        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => clip.Length)).ToArray();
        release.Set();

        // Result blocks until the reader is done. Length is in seconds: the sample count over the
        // rate of 8000.
        Assert.All(readers, r => Assert.Equal(expected.Length / 8000f, r.Result));
        Assert.True(clip.IsReady);
        Assert.Equal(expected, clip.Samples);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void A_render_that_fails_fails_every_read_of_the_samples()
    {
        var clip = AudioClip.Rendered("broken", 8000, () => throw new InvalidOperationException("no tone"));

        Assert.Equal("no tone", Assert.Throws<InvalidOperationException>(() => clip.Samples).Message);
        // A second read fails with the same exception, unwrapped, so the failure is not used up by
        // the first.
        Assert.Equal("no tone", Assert.Throws<InvalidOperationException>(() => clip.Length).Message);
    }
}
