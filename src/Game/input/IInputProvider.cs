/*
 * Lets consumers follow the pointer through events or read its position on demand; the start,
 * steps and end of a drag each carry a DragInfo.
 */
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

    Vector2 PointerPosition { get; }

    void Enable();

    void Disable();
}
