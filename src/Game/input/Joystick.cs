using System.Numerics;
using Grazio.Engine.Di;

namespace Orvelle.Input;

/// <summary>
/// The floating joystick on top of the pointer drags: it appears where the drag starts and reports a direction
/// whose length grows from 0 to 1 with the distance from there. Inside <see cref="Threshold"/> it reports zero.
/// The steering keys and a gamepad's stick push the same knob from a resting point, so they obey the same rules.
/// </summary>
public class Joystick : IInitializable, IDisposable
{
    private bool isDragging;
    private bool steeredWithoutPointer;
    private bool listening;

    public event Action? OnStart;

    public event Action? OnEnd;

    public event Action<Vector2>? OnDrag;

    [Inject]
    public IInputProvider InputProvider { get; set; } = null!;

    /// <summary>Radius in screen pixels; set by the joystick view.</summary>
    public float Size { get; set; }

    /// <summary>Dead radius in screen pixels; set by the joystick view.</summary>
    public float Threshold { get; set; }

    /// <summary>Where the current drag began.</summary>
    public Vector2 StartPosition { get; set; }

    /// <summary>The knob, never farther than <see cref="Size"/> from <see cref="StartPosition"/>.</summary>
    public Vector2 Position { get; set; }

    public bool IsDragging => isDragging;

    /// <summary>Whether the keys or a gamepad push the knob now rather than a pointer drag.</summary>
    public bool IsSteeredWithoutPointer => steeredWithoutPointer;

    /// <summary>Zero inside the dead radius, otherwise the unit vector from the start towards the knob.</summary>
    public Vector2 Direction
    {
        get
        {
            var offset = Position - StartPosition;
            var distance = offset.Length();
            return distance <= Threshold || distance == 0f ? Vector2.Zero : offset / distance;
        }
    }

    public float Distance => Vector2.Distance(Position, StartPosition);

    public void Initialize() => Listen();

    /// <summary>Listens to the drags again.</summary>
    public void Enable() => Listen();

    /// <summary>Ends a running drag, then stops listening.</summary>
    public void Disable()
    {
        if (isDragging)
        {
            EndDrag();
        }

        if (!listening)
        {
            return;
        }

        listening = false;
        InputProvider.OnDragStart -= HandleDragStart;
        InputProvider.OnDrag -= HandleDrag;
        InputProvider.OnDragEnd -= HandleDragEnd;
        InputProvider.OnSteer -= HandleSteer;
    }

    public void EndDrag()
    {
        isDragging = false;
        steeredWithoutPointer = false;
        RaiseEnd();
    }

    public void Dispose() => Disable();

    protected void RaiseStart() => OnStart?.Invoke();

    protected void RaiseEnd() => OnEnd?.Invoke();

    protected void RaiseDrag(Vector2 direction) => OnDrag?.Invoke(direction);

    private void Listen()
    {
        if (listening)
        {
            return;
        }

        listening = true;
        InputProvider.OnDragStart += HandleDragStart;
        InputProvider.OnDrag += HandleDrag;
        InputProvider.OnDragEnd += HandleDragEnd;
        InputProvider.OnSteer += HandleSteer;
    }

    private void HandleDragStart(DragInfo drag)
    {
        isDragging = true;
        steeredWithoutPointer = false;
        StartPosition = drag.StartPosition;
        Position = drag.StartPosition;
        RaiseStart();
    }

    private void HandleDrag(DragInfo drag) => MoveKnob(drag.CurrentPosition);

    private void HandleSteer(Vector2 push)
    {
        if (push == Vector2.Zero)
        {
            if (steeredWithoutPointer)
            {
                EndDrag();
            }

            return;
        }

        if (!steeredWithoutPointer)
        {
            if (isDragging)
            {
                // A pointer drag runs: it wins.
                return;
            }

            steeredWithoutPointer = true;
            isDragging = true;
            StartPosition = Vector2.Zero;
            Position = Vector2.Zero;
            RaiseStart();
        }

        MoveKnob(StartPosition + (push * Math.Max(Size, 0f)));
    }

    private void MoveKnob(Vector2 target)
    {
        var offset = target - StartPosition;
        var length = offset.Length();
        var size = Math.Max(Size, 0f);
        Position = length > size ? StartPosition + (offset * (size / length)) : StartPosition + offset;
        if (OnDrag == null)
        {
            return;
        }

        // Without a size there is no stick to push: report rest rather than a division by zero.
        RaiseDrag(size > 0f ? Direction * (Distance / size) : Vector2.Zero);
    }

    private void HandleDragEnd(DragInfo drag)
    {
        isDragging = false;
        steeredWithoutPointer = false;
        RaiseEnd();
    }
}
