/*
 * Checks the lines InputLogger writes for pointer input. The first test wires a logger by hand to
 * the provider of InputFixture and tries combinations of its switches on one short drag. The
 * second starts the whole game with input logging on, and follows a scripted drag to both the
 * logger and the scene's joystick.
 */
using System.Numerics;
using Grazio.Engine.Hosting;
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Orvelle.Game.Flow;
using Orvelle.Input;

namespace Grazio.Game.Tests.Input;

public sealed class InputLoggerTests
{
    /// <summary>
    /// The report for the one move of the scripted drag, from (10, 10) to (20, 10).
    /// </summary>
    private const string Drag = "(DragInfo) start position: <10, 10>, previous position: <10, 10>, current position: <20, 10>, delta: <10, 0>, overall delta: <10, 0>";
    /// <summary>
    /// At the end previous has caught up with current, so delta is zero while the overall delta
    /// keeps the 10 pixels.
    /// </summary>
    private const string End = "(DragInfo) start position: <10, 10>, previous position: <20, 10>, current position: <20, 10>, delta: <0, 0>, overall delta: <10, 0>";

    /// <summary>
    /// A pipe separates the expected lines, and an empty text means none. The move switches add
    /// lines only together with their general switch: LogPointerMove and LogDragMove alone log
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, false, "Tap at position: <10, 10>")]
    [InlineData(false, true, false, false, false, "Pointer down at position: <10, 10>|Pointer up at position: <20, 10>")]
    [InlineData(false, true, true, false, false, "Pointer down at position: <10, 10>|Pointer move at position: <20, 10>|Pointer up at position: <20, 10>")]
    [InlineData(false, false, true, false, true, "")]
    [InlineData(false, false, false, true, false, "Drag start event, info: (DragInfo) start position: <10, 10>, previous position: <10, 10>, current position: <10, 10>, delta: <0, 0>, overall delta: <0, 0>|Drag end event, info: " + End)]
    [InlineData(false, false, false, true, true, "Drag start event, info: (DragInfo) start position: <10, 10>, previous position: <10, 10>, current position: <10, 10>, delta: <0, 0>, overall delta: <0, 0>|Drag event, info: " + Drag + "|Drag end event, info: " + End)]
    public void Each_switch_lets_its_lines_through(bool tap, bool pointer, bool pointerMove, bool drag, bool dragMove, string expected)
    {
        using var f = new InputFixture();
        var logger = new GameObject("InputLogger").AddComponent<InputLogger>();
        logger.InputProvider = f.Provider;
        (logger.LogTap, logger.LogPointer, logger.LogPointerMove, logger.LogDrag, logger.LogDragMove) = (tap, pointer, pointerMove, drag, dragMove);
        // Brings the pointer to the press position before the sink exists. Otherwise the press
        // would bring a move to (10, 10) with it, and the row that logs moves would see an extra
        // line.
        f.Run(new PointerScript().MoveTo(new Vector2(10, 10)));
        using var log = new MemoryLogSink();

        f.Run(new PointerScript().Press(new Vector2(10, 10)).MoveTo(new Vector2(20, 10)).Release());

        // Splitting an empty text yields one empty piece, which would turn into a line holding
        // just the prefix, so that case is handled apart.
        var lines = expected.Length == 0 ? Array.Empty<string>() : expected.Split('|').Select(l => "<color=green>Input:</color> " + l).ToArray();
        Assert.Equal(lines, log.Messages(LogLevel.Info));
    }

    [Fact]
    public void In_the_game_a_scripted_drag_reaches_the_logger_and_the_joystick_the_scene_sized()
    {
        using var t = new TestHost();
        // Opened before the game starts, so the final check for errors covers start-up as well as
        // the drag.
        using var log = new MemoryLogSink();
        GameBootstrap.Start(t.Platform, new GameLaunchOptions { LogInput = true });
        // The logger appears only some frames after the start, so the test waits for it before
        // using the scene.
        t.RunUntilSettled(() => t.Platform.Scenes.FindObjectOfType<InputLogger>() != null);
        t.Host.RunFrames(2);
        var joystick = t.Platform.Scenes.FindObjectOfType<JoystickView>()!.Joystick!;
        var outputs = new List<Vector2>();
        // Has to be attached before the script runs, or the drag's outputs would be missed.
        joystick.OnDrag += outputs.Add;

        t.Host.RunPointer(new PointerScript().Press(new Vector2(640, 360)).MoveTo(new Vector2(700, 360), 3).Release());

        Assert.Equal(120f, joystick.Size);
        // The drag ends 60 pixels to the right of its start; at a size of 120 that is 60 / 120 =
        // 0.5.
        Assert.Equal(0.5f, outputs[^1].X, 4);
        Assert.Contains("<color=green>Input:</color> Drag start event, info: (DragInfo) start position: <640, 360>, previous position: <640, 360>, current position: <640, 360>, delta: <0, 0>, overall delta: <0, 0>", log.Messages(LogLevel.Info));
        Assert.Contains("<color=green>Input:</color> Pointer up at position: <700, 360>", log.Messages(LogLevel.Info));
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
