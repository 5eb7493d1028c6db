namespace Grazio.Engine.Rendering;

/// <summary>Where text sits in its box (or around its anchor point when the box has no size).</summary>
public enum TextAlign
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
