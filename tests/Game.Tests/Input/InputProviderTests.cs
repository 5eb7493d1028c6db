/*
 * Checks how raw pointer input becomes tap, pointer and drag events, and in which order. Each test
 * plays scripts through InputFixture and compares the recorded lists, clearing them where an
 * earlier phase should not count. With the fixture's default devices a tap is reported on the
 * press; with a touch screen it comes on the release.
 */
using System.Numerics;
using Grazio.Engine.Hosting;
using Grazio.Engine.Input;
using Orvelle.Input;

namespace Grazio.Game.Tests.Input;

public sealed class InputProviderTests : IDisposable
{
    private readonly InputFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_installer_binds_the_provider_under_its_interfaces_and_the_joystick_under_its_type_too()
    {
        Assert.IsType<InputProvider>(f.Provider);
        // The concrete type is not bound, so users have to ask for an interface; the joystick can
        // be resolved by its own type and also as an initializable.
        Assert.Null(f.Container.TryResolve<InputProvider>());
        Assert.Same(f.Joystick, f.Container.Resolve<Joystick>());
        Assert.Contains(f.Joystick, f.Container.ResolveAll<Grazio.Engine.Di.IInitializable>());
        var actions = ((InputProvider)f.Provider).Actions!;
        Assert.Equal("Gameplay", actions.Gameplay.Map.Name);
        Assert.Equal("Touchscreen", actions.TouchscreenScheme.BindingGroup);
        Assert.Equal("Keyboard&mouse", actions.KeyboardmouseScheme.BindingGroup);
        Assert.True(actions.Enabled);
    }

    [Fact]
    public void Down_and_up_without_moving_start_and_end_a_drag_with_no_drag_step_and_the_joystick_never_drags()
    {
        // With the pointer already in place and the list cleared, the press below brings no move
        // event.
        f.Run(new PointerScript().MoveTo(new Vector2(40, 30)));
        f.Events.Clear();

        f.Run(new PointerScript().Press(new Vector2(40, 30)).Wait(3).Release());

        Assert.Equal(new[] { "tap <40, 30>", "down <40, 30>", "drag start <40, 30>", "up <40, 30>", "drag end <40, 30>" }, f.Events);
        Assert.Equal(new[] { "start", "end" }, f.Stick);
    }

    [Fact]
    public void Moves_while_held_become_drag_steps_from_the_same_start_and_moves_before_and_after_do_not()
    {
        f.Run(new PointerScript().MoveTo(new Vector2(5, 5)).Press(new Vector2(10, 10)).MoveTo(new Vector2(20, 10)).MoveTo(new Vector2(20, 30)).Release().MoveTo(new Vector2(50, 50)));

        // A press at a new position is first a move, so "move <10, 10>" precedes the tap. It is no
        // drag step, as nothing is held yet.
        Assert.Equal(
            new[]
            {
                "move <5, 5>", "move <10, 10>", "tap <10, 10>", "down <10, 10>", "drag start <10, 10>",
                "move <20, 10>", "drag <20, 10>", "move <20, 30>", "drag <20, 30>",
                "up <20, 30>", "drag end <20, 30>", "move <50, 50>",
            },
            f.Events);
        var provider = (InputProvider)f.Provider;
        Assert.False(provider.IsHolding);
        // A released pointer leaves no drag behind; the last move, to (50, 50), is therefore a
        // plain move.
        Assert.Null(provider.Drag);
    }

    [Fact]
    public void Disabling_input_mid_drag_ends_the_drag_and_nothing_arrives_until_it_is_enabled_again()
    {
        f.Run(new PointerScript().Press(new Vector2(10, 10)).MoveTo(new Vector2(30, 10)));
        f.Events.Clear();

        // Disabling has to send the up and the drag end itself, at the last position seen, (30,
        // 10), so that listeners are not left in an open drag.
        f.Provider.Disable();
        f.Run(new PointerScript().MoveTo(new Vector2(60, 10)).Release().Press(new Vector2(70, 10)));

        Assert.Equal(new[] { "up <30, 10>", "drag end <30, 10>" }, f.Events);
        // Stick was not cleared, so it shows the whole drag closed exactly once.
        Assert.Equal(new[] { "start", "drag", "end" }, f.Stick);

        f.Events.Clear();
        f.Provider.Enable();
        // The pointer was pressed again while input was disabled, so it is released first to make
        // the next press a new one.
        f.Run(new PointerScript().Release().Press(new Vector2(80, 10)));
        Assert.Contains("drag start <80, 10>", f.Events);
    }

    [Fact]
    public void A_touch_screen_taps_on_a_quick_release_and_still_drags()
    {
        f.Test.Platform.Input.Devices = InputDevices.Touchscreen;
        f.Run(new PointerScript().MoveTo(new Vector2(10, 10)));
        f.Events.Clear();

        f.Run(new PointerScript().Press(new Vector2(10, 10)).Release());

        // The tap stands after the drag start and just before the up, since a touch is known to be
        // quick only when it is released.
        Assert.Equal(new[] { "down <10, 10>", "drag start <10, 10>", "tap <10, 10>", "up <10, 10>", "drag end <10, 10>" }, f.Events);
    }
}
