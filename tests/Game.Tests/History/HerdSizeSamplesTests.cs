/*
 * Checks how herd sizes over a match are kept in a bounded set of samples and how the chart picks
 * its points from them. The tests offer time and size pairs in rising time order, then read them
 * back by index. A match too long for the capacity ends with a wider interval instead of more
 * samples, and Finish stores the end whatever the interval.
 */
using Orvelle.Grazio.History;

namespace Grazio.Game.Tests.History;

public sealed class HerdSizeSamplesTests
{
    [Theory]
    // seconds of a match offered at 60 frames a second, kept samples, interval at the end
    [InlineData(2f, 5, 0.5f)]
    [InlineData(30f, 61, 0.5f)]
    [InlineData(63.5f, 64, 1f)]
    [InlineData(600f, 38, 16f)]
    public void A_match_is_sampled_on_its_interval_and_a_long_one_thins_out_within_the_capacity(float seconds, int kept, float interval)
    {
        // After 600 s the interval has grown from 0.5 to 16 s, so the samples lie near 0, 16 and
        // so on to 592, which makes 38.
        var samples = new HerdSizeSamples(0.5f, capacity: 64);
        var frames = (int)MathF.Round(seconds * 60f);
        for (var f = 0; f <= frames; f++)
        {
            // The size is the frame number, so rising sizes later prove that thinning kept the
            // order.
            samples.Offer(f / 60f, f);
        }

        Assert.Equal(kept, samples.Count);
        Assert.Equal(interval, samples.Interval);
        Assert.InRange(samples.Count, 1, samples.Capacity);
        Assert.Equal(0f, samples.TimeAt(0));
        for (var i = 1; i < samples.Count; i++)
        {
            var gap = samples.TimeAt(i) - samples.TimeAt(i - 1);
            // The 0.02 s covers a frame of 1/60 s; the lower bound also accepts gaps of half the
            // interval.
            Assert.InRange(gap, interval / 2f - 0.02f, interval + 0.02f);
            Assert.True(samples.SizeAt(i) > samples.SizeAt(i - 1));
        }
    }

    [Fact]
    public void The_end_of_a_match_is_always_kept_and_a_new_match_starts_from_nothing()
    {
        var samples = new HerdSizeSamples(0.5f, capacity: 8);
        samples.Offer(0f, 10);
        // Dropped, as 0.2 s is less than the interval after the first sample.
        samples.Offer(0.2f, 11);
        samples.Finish(0.3f, 3);
        Assert.Equal(new[] { (0f, 10), (0.3f, 3) }, All(samples));

        // An end at the time of the last sample replaces it rather than adding a second point there.
        samples.Finish(0.3f, 0);
        Assert.Equal(new[] { (0f, 10), (0.3f, 0) }, All(samples));
        Assert.Equal(10, samples.MaxSize());

        samples.Clear();
        Assert.Equal(0, samples.Count);
        Assert.Equal(0, samples.MaxSize());
        Assert.True(samples.Offer(40f, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => samples.TimeAt(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new HerdSizeSamples(0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new HerdSizeSamples(0.5f, capacity: 5));
    }

    [Theory]
    [InlineData(0, 48, 0)]
    [InlineData(1, 48, 1)]
    [InlineData(30, 48, 30)]
    [InlineData(128, 48, 48)]
    [InlineData(128, 2, 2)]
    public void The_chart_draws_at_most_its_points_spread_over_the_match_from_its_first_sample_to_its_last(int offered, int max, int drawn)
    {
        var samples = new HerdSizeSamples(1f, capacity: 128);
        for (var i = 0; i < offered; i++)
        {
            // One sample a second up to 128 fits the capacity, so nothing thins out before the
            // pick; the last of 128 is (127, 254).
            samples.Offer(i, i * 2);
        }

        var picked = new List<(float Time, int Size)>();
        HerdSizeChart.Pick(samples, max, picked);

        Assert.Equal(drawn, picked.Count);
        if (drawn > 1)
        {
            Assert.Equal((0f, 0), picked[0]);
            Assert.Equal((offered - 1f, (offered - 1) * 2), picked[^1]);
            Assert.True(picked.Zip(picked.Skip(1)).All(p => p.Second.Time > p.First.Time));
        }
    }

    private static (float, int)[] All(HerdSizeSamples s) => Enumerable.Range(0, s.Count).Select(i => (s.TimeAt(i), s.SizeAt(i))).ToArray();
}
