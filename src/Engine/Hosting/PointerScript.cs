using System.Numerics;
using Grazio.Engine.Input;

namespace Grazio.Engine.Hosting;

/// <summary>
/// Pointer input for the headless host, one step per frame: press, move and release at pixel positions, the
/// way a mouse would give them. Build it, then hand it to <see cref="Host.Play"/>.
/// </summary>
public sealed class PointerScript
{
    private readonly List<Step> steps = new();
    private Vector2 last;

    /// <summary>Frames the script takes.</summary>
    public int Frames => steps.Count;

    internal IReadOnlyList<Step> Steps => steps;

    /// <summary>One frame: the pointer jumps to <paramref name="at"/> and the button goes down there.</summary>
    public PointerScript Press(Vector2 at, PointerButton button = PointerButton.Left)
    {
        last = at;
        steps.Add(new Step(at, button, true));
        return this;
    }

    /// <summary>The pointer moves in a straight line to <paramref name="to"/>, arriving in the last of <paramref name="frames"/> frames.</summary>
    public PointerScript MoveTo(Vector2 to, int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        var from = last;
        for (var i = 1; i <= frames; i++)
        {
            steps.Add(new Step(i == frames ? to : Vector2.Lerp(from, to, i / (float)frames), null, false));
        }

        last = to;
        return this;
    }

    /// <summary>Frames in which nothing changes.</summary>
    public PointerScript Wait(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            steps.Add(new Step(last, null, false));
        }

        return this;
    }

    /// <summary>One frame: the button comes up where the pointer is.</summary>
    public PointerScript Release(PointerButton button = PointerButton.Left)
    {
        steps.Add(new Step(last, button, false));
        return this;
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over <paramref name="frames"/> frames, release there.</summary>
    public PointerScript Drag(Vector2 from, Vector2 to, int frames = 1) => Press(from).MoveTo(to, frames).Release();

    internal readonly record struct Step(Vector2 Position, PointerButton? Button, bool Down)
    {
        public void Apply(InputState input)
        {
            input.SetPointer(Position);
            if (Button is { } b)
            {
                input.SetButton(b, Down);
            }
        }
    }
}
