/*
 * Checks that an input feed overrides the devices within a frame: the pointer is put at (10, 10),
 * the feed moves it to (200, 100), and a callback in the Input phase sees the feed's value.
 */
using System.Numerics;
using Grazio.Engine.Input;
using Grazio.Engine.Timing;

namespace Grazio.Engine.Tests.Input;

public class InputFeedTests
{
    [Fact]
    public void A_feed_writes_after_the_devices_and_before_the_input_phase_reads_the_state()
    {
        using var t = new TestHost();
        var seen = new List<(Vector2 At, bool Down)>();
        t.Platform.Loop.Add(FramePhase.Input, () => seen.Add((t.Platform.Input.PointerPosition, t.Platform.Input.GetButtonDown())));
        t.Host.PointerDown(new Vector2(10f, 10f));
        t.Platform.Input.Feed = input =>
        {
            input.SetPointer(new Vector2(200f, 100f));
            input.SetButton(PointerButton.Left, true);
        };
        t.Host.RunFrame();
        // With no feed set, the next frame reports the host's own pointer position again.
        t.Platform.Input.Feed = null;
        t.Host.PointerMove(new Vector2(30f, 30f));
        t.Host.RunFrame();

        Assert.Equal(new[] { (new Vector2(200f, 100f), true), (new Vector2(30f, 30f), false) }, seen);
    }
}
