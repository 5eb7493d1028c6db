using System.Numerics;
using Grazio.Engine.Input;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Ui;

/// <summary>The pointer as the UI sees it; one instance per UI system, refilled for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin top-left, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public PointerButton Button { get; internal set; }

    /// <summary>Wheel steps this frame; positive away from the user.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object of the graphic under the pointer, or null.</summary>
    public GameObject? Hovered { get; internal set; }

    public bool IsDragging { get; internal set; }
}
