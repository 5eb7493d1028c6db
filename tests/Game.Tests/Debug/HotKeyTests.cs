/*
 * Tests when registered hot-key actions fire, using input set by hand. The first two tests build a
 * HotKeyDebug through Registry and drive it themselves: BeginFrame starts a new input frame, the
 * keys or buttons are set, then UpdateActions polls. The last test installs the input module and
 * lets the host's frames do the polling, which shows whether the build kind switches it on. The
 * nested action classes count how often they were fired.
 */
using Grazio.Engine.Input;
using Grazio.Engine.Tests;
using Grazio.Engine.Di;
using Orvelle.Input.HotKey;

namespace Grazio.Game.Tests.Debug;

/// <summary>The hot-key registry: Ctrl and Alt both held, polled every frame only in a debug build.</summary>
public class HotKeyTests
{
    /// <summary>
    /// Each modifier alone is too little, Shift does not stand in for Ctrl, and the right-hand keys
    /// count like the left-hand ones.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], false)]
    [InlineData(new[] { Key.LeftControl }, false)]
    [InlineData(new[] { Key.LeftAlt }, false)]
    [InlineData(new[] { Key.LeftShift, Key.LeftAlt }, false)]
    [InlineData(new[] { Key.LeftControl, Key.LeftAlt }, true)]
    [InlineData(new[] { Key.RightControl, Key.RightAlt }, true)]
    public void A_keyboard_action_needs_both_ctrl_and_alt(Key[] held, bool fires)
    {
        using var t = new TestHost();
        var hotKeys = Registry(t, out var action);
        var input = t.Platform.Input;
        input.BeginFrame();
        foreach (var key in held)
        {
            input.SetKey(key, true);
        }

        // The key goes down in the same input frame as the modifiers, and that is enough for the
        // action to fire.
        input.SetKey(Key.F, true);
        hotKeys.UpdateActions();
        // Still held in the next frame: no new press.
        input.BeginFrame();
        hotKeys.UpdateActions();

        // Two polls but one press, so a firing action counts 1 and not 2.
        Assert.Equal(fires ? 1 : 0, action.Count);
    }

    [Fact]
    public void A_mouse_click_action_without_keys_fires_on_every_press_and_a_left_click_action_only_on_the_left_button()
    {
        using var t = new TestHost();
        var hotKeys = Registry(t, out _);
        var any = new CountingClick();
        var left = new CountingLeftClick();
        hotKeys.RegisterAction(any);
        hotKeys.RegisterAction(left);
        var input = t.Platform.Input;

        // Each button is pressed in one frame and released in the next, with a poll after both.
        // Two presses give 2 for the general action and 1 for the left one; a release adds
        // nothing.
        foreach (var button in new[] { PointerButton.Right, PointerButton.Left })
        {
            input.BeginFrame();
            input.SetButton(button, true);
            hotKeys.UpdateActions();
            input.BeginFrame();
            input.SetButton(button, false);
            hotKeys.UpdateActions();
        }

        Assert.Equal((2, 1), (any.Count, left.Count));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_frame_tick_polls_the_actions_only_in_a_debug_build(bool debugBuild, int fired)
    {
        using var t = new TestHost(configure: o => o with { IsDebugBuild = debugBuild });
        var container = new DiContainer(t.Platform);
        // The module is installed here because the test never calls UpdateActions: a count above 0
        // can come just from the frame tick.
        container.Install(new Orvelle.Input.InputInstaller());
        container.Complete();
        var action = new CountingF();
        container.Resolve<IHotKeyDebug>().RegisterAction(action);

        var frame = 0;
        // Frame 1 has no keys, frame 2 the modifiers, and frame 3 adds F. In frames 4 and 5 all
        // stay held, so a debug build fires once in five frames.
        t.Platform.Input.Feed = s =>
        {
            frame++;
            s.SetKey(Key.LeftControl, frame >= 2);
            s.SetKey(Key.LeftAlt, frame >= 2);
            s.SetKey(Key.F, frame >= 3);
        };
        t.Host.RunFrames(5);

        Assert.Equal(fired, action.Count);
        container.Dispose();
    }

    /// <summary>
    /// Returns a registry that already holds a CountingF, handed out so the caller can read its
    /// count. The container has no bindings but is completed before the registry uses it.
    /// </summary>
    private static HotKeyDebug Registry(TestHost t, out CountingF action)
    {
        var container = new DiContainer(t.Platform);
        container.Complete();
        var hotKeys = new HotKeyDebug(container, t.Platform);
        action = new CountingF();
        hotKeys.RegisterAction(action);
        return hotKeys;
    }

    /// <summary>
    /// Action is set in the constructor because a property initializer cannot refer to the
    /// instance's Count. The same holds for the two click actions below.
    /// </summary>
    private sealed class CountingF : KeyboardAction
    {
        public CountingF() => Action = () => Count++;

        public int Count { get; private set; }

        public override Key Key => Key.F;

        public override Action Action { get; }
    }

    private sealed class CountingClick : MouseClickAction
    {
        public CountingClick() => Action = () => Count++;

        public int Count { get; private set; }

        public override Action Action { get; }
    }

    private sealed class CountingLeftClick : LeftMouseClickAction
    {
        public CountingLeftClick() => Action = () => Count++;

        public int Count { get; private set; }

        public override Action Action { get; }
    }
}
