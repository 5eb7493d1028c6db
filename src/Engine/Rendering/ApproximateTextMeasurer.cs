using System.Numerics;

namespace Grazio.Engine.Rendering;

/// <summary>A font-free estimate for runs without a window: every character is about half as wide as it is tall.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static ApproximateTextMeasurer Instance { get; } = new();

    /// <summary>Gap between lines as a part of the text height.</summary>
    public const float LineGap = 0.15f;

    /// <summary>Average advance of a character as a part of the text height.</summary>
    public const float Advance = 0.55f;

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty)
        {
            return Vector2.Zero;
        }

        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                longest = Math.Max(longest, current);
                current = 0;
            }
            else if (!char.IsLowSurrogate(c))
            {
                current++;
            }
        }

        longest = Math.Max(longest, current);
        return new Vector2(longest * size * Advance, (lines * size) + ((lines - 1) * size * LineGap));
    }
}
