using System.Numerics;

namespace Grazio.Engine.Rendering;

/// <summary>Tells how large a text comes out in the backend's font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of <paramref name="text"/> (lines split at '\n') at a text height of <paramref name="size"/>.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float size);
}
