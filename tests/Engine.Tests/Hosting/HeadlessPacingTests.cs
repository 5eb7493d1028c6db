using Grazio.Engine.Hosting;

namespace Grazio.Engine.Tests.Hosting;

/// <summary>Headless frames on a scripted wall clock: a paced frame sleeps until its due time, an unpaced one never does.</summary>
public sealed class HeadlessPacingTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    private readonly TempFolder folder = new("pacing-", create: true);
    private double wall = 100;
    private double slept;

    public void Dispose() => folder.Dispose();

    private Host NewHost(HeadlessPacing pacing) =>
        new(new PlatformOptions { DataPath = folder.Path, PersistPreferences = false }, new HeadlessBackend(1f / 60f, pacing, () => wall, d =>
        {
            slept += d.TotalSeconds;
            wall += d.TotalSeconds;
        }));

    [Theory]
    [InlineData(HeadlessPacing.Never, false, false)]
    [InlineData(HeadlessPacing.Never, true, false)]
    [InlineData(HeadlessPacing.OnRequest, false, false)]
    [InlineData(HeadlessPacing.OnRequest, true, true)]
    [InlineData(HeadlessPacing.Always, false, true)]
    public void Frames_wait_for_the_wall_clock_only_when_paced(HeadlessPacing pacing, bool requested, bool paced)
    {
        using var host = NewHost(pacing);
        using var hold = requested ? host.Platform.Time.PaceToRealtime() : null;

        host.RunFrames(61);

        // The first paced frame runs at once; each later one starts a frame after the one before.
        Assert.Equal(paced ? 60 * Frame : 0, slept, 6);
        Assert.Equal(61 * Frame, host.Platform.Time.RealtimeAsDouble, 4);
        Assert.Equal(paced, host.Headless!.LastFramePaced);
    }

    [Fact]
    public void Late_frames_catch_up_without_sleeping_and_the_engine_keeps_step_with_the_wall()
    {
        using var host = NewHost(HeadlessPacing.OnRequest);
        using var hold = host.Platform.Time.PaceToRealtime();
        var start = wall;
        host.RunFrame();
        wall += 0.1; // one slow frame: six frames' worth
        host.RunFrames(6);
        Assert.Equal(0, slept, 6);

        host.RunFrames(3);
        Assert.Equal(start + (9 * Frame), wall, 6);
        Assert.Equal(10 * Frame, host.Platform.Time.RealtimeAsDouble, 4);
    }

    [Fact]
    public void Pacing_lasts_while_any_hold_is_open_and_starts_afresh_after()
    {
        using var host = NewHost(HeadlessPacing.OnRequest);
        var clock = host.Platform.Time;
        var first = clock.PaceToRealtime();
        var second = clock.PaceToRealtime();
        first.Dispose();
        first.Dispose(); // a second release of the same hold changes nothing
        Assert.True(clock.IsPacedToRealtime);
        host.RunFrames(2);
        Assert.Equal(Frame, slept, 6);

        second.Dispose();
        Assert.False(clock.IsPacedToRealtime);
        host.RunFrames(5);
        Assert.Equal(Frame, slept, 6);

        // Unpaced frames took no wall time; a new hold counts from its own first frame, not the old schedule.
        wall += 10;
        using (clock.PaceToRealtime())
        {
            host.RunFrames(3);
        }

        Assert.Equal(3 * Frame, slept, 6);
    }
}
