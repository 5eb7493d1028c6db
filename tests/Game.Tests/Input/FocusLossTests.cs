/*
 * Checks that losing the window focus closes a running drag and releases held input, and that a
 * later drag is unaffected. The pointer script leaves the button down, the backend then scripts a
 * held key and the focus loss, and the recorded events show the result.
 */
using System.Numerics;
using Grazio.Engine.Hosting;
using Grazio.Engine.Input;
using Grazio.Engine.Logging;

namespace Grazio.Game.Tests.Input;

/// <summary>The window loses the focus in the middle of a drag: the drag ends once, held keys are let go, input goes on after.</summary>
public class FocusLossTests
{
    private static readonly Vector2 Origin = new(400, 300);

    [Fact]
    public void Losing_the_focus_during_a_drag_ends_it_once_lets_go_of_the_keys_and_a_new_drag_works_after_refocus()
    {
        using var f = new InputFixture();
        using var log = new MemoryLogSink();
        var backend = (HeadlessBackend)f.Test.Host.Backend;
        f.Run(new PointerScript().Press(Origin).MoveTo(Origin + new Vector2(60, 0)).MoveTo(Origin + new Vector2(80, 0)));
        Assert.True(f.Joystick.IsDragging);
        // Forgets the start and moves of the drag, so the lists below hold just what follows.
        f.Events.Clear();
        f.Stick.Clear();

        backend.Script(i => i.SetKey(Key.LeftControl, true));
        f.Test.Host.RunFrame();
        backend.Script(i => i.SetFocus(false));
        f.Test.Host.RunFrame();
        // A second frame without focus would reveal an end that is sent again.
        f.Test.Host.RunFrame();

        Assert.Equal(new[] { "end" }, f.Stick);
        Assert.Single(f.Events, e => e.StartsWith("drag end", StringComparison.Ordinal));
        Assert.False(f.Joystick.IsDragging);
        Assert.False(f.Test.Platform.Input.GetButton());
        Assert.False(f.Test.Platform.Input.GetKey(Key.LeftControl));
        Assert.Contains("The window lost the focus: the held buttons and keys are let go.", log.Messages(LogLevel.Info));

        backend.Script(i => i.SetFocus(true));
        // Cleared once more, so the new drag must produce its own full start, drag and end.
        f.Stick.Clear();
        f.Run(new PointerScript().Drag(Origin, Origin + new Vector2(30, 0)));
        Assert.Equal(new[] { "start", "drag", "end" }, f.Stick);
    }
}
