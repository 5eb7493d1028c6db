/*
 * Scripts what a WindowWatch sees, one Observe call per frame with a size and a minimised flag,
 * and checks its two outputs: log lines and pause calls. The table-driven test parses a run of
 * steps and compares the window messages in order; the other feeds bare flags and records what a
 * component in play hears. Both observe through a TestHost's platform, which must exist before the
 * watch is used.
 */
using System.Numerics;
using Grazio.Engine.Hosting;
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Tests.Hosting;

public class WindowWatchTests
{
    private static readonly Vector2 Start = new(1280, 720);

    /// <summary>
    /// The frame counts straddle the settling time: 900x500 held for 40 frames is logged, but held
    /// for 29 and then left it is not, and coming back to the last settled size logs nothing
    /// either.
    /// </summary>
    public static TheoryData<string, string[]> Runs => new()
    {
        // Each step: "WxH*N", N frames of that size; a leading "-" has the window minimised meanwhile.
        { "1280x720*100", [] },
        { "900x500*40", ["Window resized to 900x500."] },
        { "900x500*29 1280x720*40", [] },
        { "1000x600*5 800x450*5 64x36*40", ["Window resized to 64x36, smaller than the 320x180 the screens are laid out for: they are drawn as far as they fit."] },
        { "1x1*40 1280x720*40", ["Window resized to 1x1, smaller than the 320x180 the screens are laid out for: they are drawn as far as they fit.", "Window resized to 1280x720."] },
        { "-0x0*40 1280x720*40", ["The window is minimised: the game goes on behind it.", "The window is restored."] },
        { "-0x0*40 1024x576*40", ["The window is minimised: the game goes on behind it.", "The window is restored.", "Window resized to 1024x576."] },
        { "-0x0*5 1280x720*3 -0x0*5 1280x720*40", ["The window is minimised: the game goes on behind it.", "The window is restored.", "The window is minimised: the game goes on behind it.", "The window is restored."] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Sizes_are_logged_once_settled_and_minimising_is_logged_at_once(string steps, string[] expected)
    {
        using var t = new TestHost();
        using var log = new MemoryLogSink();
        var watch = new WindowWatch(Start);
        foreach (var step in steps.Split(' '))
        {
            // For "-0x0*40" this gives "0x0" and "40"; step keeps its dash, which the Observe call
            // below reads as minimised.
            var parts = step.TrimStart('-').Split('*');
            var wh = parts[0].Split('x');
            var size = new Vector2(int.Parse(wh[0]), int.Parse(wh[1]));
            for (var i = 0; i < int.Parse(parts[1]); i++)
            {
                watch.Observe(t.Platform, size, step[0] == '-');
            }
        }

        // The filter drops whatever else was logged at this level, and comparing the whole
        // sequence makes a repeated or misplaced line fail.
        Assert.Equal(expected, log.Messages(LogLevel.Info).Where(m => m.StartsWith("Window", StringComparison.Ordinal) || m.StartsWith("The window", StringComparison.Ordinal)));
    }

    [Fact]
    public void Minimising_and_restoring_tell_the_pause_listeners_once_each()
    {
        using var t = new TestHost();
        var heard = new List<bool>();
        var listener = new GameObject("listener").AddComponent<PauseListener>();
        listener.Heard = heard;
        var watch = new WindowWatch(Start);

        // The leading false matches the starting state and tells nobody; three trues in a row make
        // one call, so eight observations give four.
        foreach (var minimised in new[] { false, true, true, true, false, false, true, false })
        {
            watch.Observe(t.Platform, Start, minimised);
        }

        Assert.Equal(new[] { true, false, true, false }, heard);
        Assert.False(t.Platform.IsPaused);
    }

    private sealed class PauseListener : Component, IApplicationPauseListener
    {
        public List<bool> Heard { get; set; } = new();

        public void OnApplicationPause(bool paused) => Heard.Add(paused);
    }
}
