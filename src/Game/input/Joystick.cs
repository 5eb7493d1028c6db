using System.Numerics;

namespace Orvelle.Input;

/// <summary>The floating joystick on top of the pointer drags.</summary>
public class Joystick
{
    public event Action? OnStart;

    public event Action? OnEnd;

    public event Action<Vector2>? OnDrag;

    public float Size { get; set; }

    public float Threshold { get; set; }

    public Vector2 StartPosition { get; set; }

    public Vector2 Position { get; set; }

    // TODO(input): drag handling raises these.
    protected void RaiseStart() => OnStart?.Invoke();

    protected void RaiseEnd() => OnEnd?.Invoke();

    protected void RaiseDrag(Vector2 direction) => OnDrag?.Invoke(direction);
}
