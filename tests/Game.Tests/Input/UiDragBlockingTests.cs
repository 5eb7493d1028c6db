/*
 * Checks that a drag begun on a button is kept from the joystick, while one begun on empty screen
 * gets through, and that a blocked drag does not affect the next one.
 */
using System.Numerics;
using Grazio.Engine.Hosting;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Grazio.Game.Tests.Input;

public sealed class UiDragBlockingTests
{
    [Theory]
    [InlineData(640f, 360f, false)]
    [InlineData(100f, 600f, true)]
    public void A_drag_that_starts_on_a_blocking_ui_element_never_reaches_the_joystick(float x, float y, bool reaches)
    {
        using var f = new InputFixture();
        f.Test.Platform.Input.ScreenSize = new Vector2(1280, 720);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var button = new GameObject("Play", canvas.Transform).AddComponent<Button>();
        // On the 1280 by 720 screen the centred button covers x 490 to 790 and y 300 to 420, so
        // (640, 360) is on it and (100, 600) is not.
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
        button.GameObject.AddComponent<Image>();
        var clicks = 0;
        button.OnClick += () => clicks++;
        // Lets the canvas lay itself out before the press is tested against it.
        f.Test.Host.RunFrames(1);

        var start = new Vector2(x, y);
        f.Run(new PointerScript().Press(start).MoveTo(start + new Vector2(200, 0), 4).Release());

        Assert.Equal(reaches ? new[] { "start", "drag", "drag", "drag", "drag", "end" } : Array.Empty<string>(), f.Stick);
        // Blocking concerns drags only: the pointer down is reported either way.
        Assert.Single(f.Events, e => e.StartsWith("down"));
        Assert.Equal(reaches, f.Events.Any(e => e.StartsWith("drag")));

        // Back on empty space the next drag is the joystick's again.
        f.Stick.Clear();
        f.Run(new PointerScript().Drag(new Vector2(100, 600), new Vector2(150, 600)));
        Assert.Equal(new[] { "start", "drag", "end" }, f.Stick);
        // The drag from the button ends at x = 840, past its right edge at 790, so it is no click.
        Assert.Equal(0, clicks);
    }
}
