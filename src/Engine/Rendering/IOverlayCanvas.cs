using System.Numerics;

namespace Grazio.Engine.Rendering;

/// <summary>
/// The 2D layer drawn over the world each frame, in screen pixels (origin top-left, y down). Commands draw in
/// the order they were submitted; the list starts empty every frame, so submit during the frame (LateUpdate
/// sees the final positions). Strings are kept by reference: pass cached strings to keep a frame allocation-free.
/// </summary>
public interface IOverlayCanvas
{
    /// <summary>The screen size in pixels.</summary>
    Vector2 Size { get; }

    void FillRect(Rect rect, Color color, float cornerRadius = 0f);

    void StrokeRect(Rect rect, Color color, float thickness = 1f, float cornerRadius = 0f);

    void FillCircle(Vector2 center, float radius, Color color);

    void StrokeCircle(Vector2 center, float radius, Color color, float thickness = 1f);

    void Line(Vector2 from, Vector2 to, Color color, float thickness = 1f);

    /// <summary>Text placed around a point: <paramref name="align"/> says which part of the text sits on it.</summary>
    void Text(string text, Vector2 anchor, float size, Color color, TextAlign align = TextAlign.TopLeft);

    /// <summary>Text placed inside a box by <paramref name="align"/>.</summary>
    void Text(string text, Rect box, float size, Color color, TextAlign align);

    /// <summary>Clips what follows to a rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();

    /// <summary>Width and height a text takes at a text height of <paramref name="size"/>.</summary>
    Vector2 MeasureText(string text, float size);
}
