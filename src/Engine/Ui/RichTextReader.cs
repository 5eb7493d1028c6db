/*
 * Walks a text once from front to back, handing out slices of it together with the colour and
 * weight in force. Next first consumes the tags at the cursor through TryTag, which updates a bold
 * counter and a small colour stack, then extends the run up to the next tag that IsTagAt accepts.
 * Both rely on the same test, so whatever it rejects is ordinary text. The reader's state is its
 * cursor, counter and stack, so a copy of the struct advances separately. Strip runs the same loop
 * and keeps only the text.
 */
using Grazio.Engine.Rendering;

namespace Grazio.Engine.Ui;

/// <summary>
/// Splits a text with colour and bold tags into runs of one colour and weight, without allocating. Tags it
/// does not know, or a colour it cannot read, stay in the text as written.
/// </summary>
public ref struct RichTextReader
{
    /// <summary>
    /// A ninth nested colour is still removed from the text but not stored, so the eighth stays in
    /// force.
    /// </summary>
    private const int MaxDepth = 8;
    private readonly ReadOnlySpan<char> text;
    private readonly Color baseColor;
    private readonly bool rich;
    /// <summary>
    /// Only the first depth entries count; the last of them is the current colour.
    /// </summary>
    private ColorStack stack;
    private int depth;
    private int bold;
    private int index;

    /// <summary>
    /// With rich false nothing is tested for tags, and a non-empty text comes back as a single run.
    /// </summary>
    public RichTextReader(ReadOnlySpan<char> text, Color baseColor, bool rich = true)
    {
        this.text = text;
        this.baseColor = baseColor;
        this.rich = rich;
    }

    /// <summary>The next run; false at the end of the text.</summary>
    public bool Next(out ReadOnlySpan<char> run, out Color color, out bool isBold)
    {
        while (index < text.Length)
        {
            if (rich && text[index] == '<' && TryTag())
            {
                continue;
            }

            var start = index;
            // The character here is known not to open a tag, so it is taken untested; this keeps
            // runs non-empty and the loop moving past a stray '<'. For example "a<b>x</b>" gives
            // "a" plain, then "x" bold, then false.
            index++;
            while (index < text.Length && !(rich && text[index] == '<' && IsTagAt(index)))
            {
                index++;
            }

            run = text[start..index];
            color = depth == 0 ? baseColor : stack[depth - 1];
            isBold = bold > 0;
            return true;
        }

        run = default;
        color = baseColor;
        isBold = false;
        return false;
    }

    /// <summary>The text without the tags this reader reads, for measuring and logs.</summary>
    public static string Strip(string text)
    {
        var reader = new RichTextReader(text, Color.White);
        var result = new System.Text.StringBuilder(text.Length);
        while (reader.Next(out var run, out _, out _))
        {
            result.Append(run);
        }

        return result.ToString();
    }

    /// <summary>Reads a named colour ("red", "green", ...) or "#RRGGBB" / "#RRGGBBAA".</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        value = value.Trim().Trim('"');
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out var v))
            {
                if (hex.Length == 6)
                {
                    // Six digits get an opaque alpha: 4CD964 becomes 4CD964FF, which the shifts
                    // below split into red, green, blue and alpha.
                    v = (v << 8) | 0xFF;
                }

                color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            }

            color = default;
            return false;
        }

        Span<char> lower = stackalloc char[16];
        // No known name comes near 16 letters, and ToLowerInvariant returns -1 when the buffer is
        // too small, which would break the slice below.
        if (value.Length > lower.Length)
        {
            color = default;
            return false;
        }

        var n = value.ToLowerInvariant(lower);
        color = lower[..n] switch
        {
            "red" => Color.FromBytes(0xFF, 0x4D, 0x4D),
            "green" => Color.FromBytes(0x4C, 0xD9, 0x64),
            "blue" => Color.FromBytes(0x4D, 0x7C, 0xFF),
            "yellow" => Color.FromBytes(0xFF, 0xD2, 0x3F),
            "cyan" or "aqua" => Color.FromBytes(0x3F, 0xE0, 0xFF),
            "orange" => Color.FromBytes(0xE6, 0x9F, 0x00),
            "magenta" or "fuchsia" => Color.FromBytes(0xFF, 0x4D, 0xFF),
            "purple" => Color.FromBytes(0xA0, 0x5C, 0xE0),
            "white" => Color.White,
            "black" => Color.Black,
            "grey" or "gray" => Color.FromBytes(0x9A, 0xA0, 0xA6),
            "brown" => Color.FromBytes(0x8A, 0x5A, 0x3A),
            "lime" => Color.FromBytes(0x9B, 0xE5, 0x3D),
            _ => default,
        };
        // Default marks an unknown name here. Hex values return earlier, so "#00000000" is still
        // accepted.
        return n > 0 && color != default;
    }

    /// <summary>
    /// Expects '&lt;' at the given position, as its callers ensure. Tag words must be lower case,
    /// while colour names may be in any case.
    /// </summary>
    private readonly bool IsTagAt(int at)
    {
        var rest = text[at..];
        var close = rest.IndexOf('>');
        if (close < 0)
        {
            return false;
        }

        var tag = rest[1..close];
        return tag is "b" or "/b" or "/color" || (tag.StartsWith("color=") && TryParseColor(tag[6..], out _));
    }

    private bool TryTag()
    {
        if (!IsTagAt(index))
        {
            return false;
        }

        var rest = text[index..];
        var close = rest.IndexOf('>');
        var tag = rest[1..close];
        // Moves past the '>': for "<b>" close is 2, so the cursor advances by 3.
        index += close + 1;
        switch (tag)
        {
            case "b":
                bold++;
                break;
            case "/b":
                // Counting keeps y bold in "<b><b>x</b>y</b>", and the floor at zero makes a stray
                // closing tag harmless to later ones.
                bold = Math.Max(0, bold - 1);
                break;
            case "/color":
                depth = Math.Max(0, depth - 1);
                break;
            default:
                // Only "color=" tags get here, and IsTagAt has already parsed the value, so the
                // result needs no check.
                TryParseColor(tag[6..], out var c);
                if (depth < MaxDepth)
                {
                    // The base alpha carries over, so coloured parts fade with the rest: a tag
                    // alpha of 0.5 on a base of 0.5 is drawn at 0.25.
                    stack[depth++] = c with { A = c.A * baseColor.A };
                }

                break;
        }

        return true;
    }

    /// <summary>
    /// Holds the colours inside the reader itself, which avoids a heap array; the runtime repeats
    /// the single field MaxDepth times.
    /// </summary>
    [System.Runtime.CompilerServices.InlineArray(MaxDepth)]
    private struct ColorStack
    {
        private Color element;
    }
}
