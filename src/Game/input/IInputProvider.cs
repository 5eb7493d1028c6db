using System.Numerics;

namespace Orvelle.Input;

/// <summary>Pointer events and drags in screen pixels.</summary>
public interface IInputProvider
{
    event Action<Vector2>? OnTap;

    event Action<Vector2>? OnPointerDown;

    event Action<Vector2>? OnPointerMove;

    event Action<Vector2>? OnPointerUp;

    event Action<DragInfo>? OnDragStart;

    event Action<DragInfo>? OnDrag;

    event Action<DragInfo>? OnDragEnd;

    /// <summary>
    /// Once a frame while the keys or a gamepad steer, and once more with zero when they let go: the push in screen
    /// directions (y down), at most 1 long. Not raised while the pointer is held, nor while input is off.
    /// </summary>
    event Action<Vector2>? OnSteer;

    Vector2 PointerPosition { get; }

    /// <summary>Whether the pointer is held down (on the UI or dragging).</summary>
    bool IsPointerHeld { get; }

    /// <summary>Whether the pointer and the steering keys are listened to.</summary>
    bool IsEnabled { get; }

    void Enable();

    void Disable();
}
