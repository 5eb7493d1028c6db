/*
 * Scans a log message once, left to right, and either drops the rich-text tags it recognises or
 * swaps them for terminal escape codes. Both public conversions go through Convert, which asks
 * TryReadTag whether the text between a '<' and the next '>' is a tag, and AnsiColor for the code
 * of an opening colour tag. Open colours sit on a stack local to the call, so nested colours can
 * be restored and no state is shared between calls.
 */
using System.Globalization;
using System.Text;

namespace Grazio.Engine.Logging;

/// <summary>
/// The rich-text tags of log messages (&lt;color=…&gt;, &lt;b&gt;, &lt;i&gt;, &lt;size=…&gt; and their closing tags):
/// removed for plain text, or turned into terminal (ANSI) colours. Anything else in angle brackets stays.
/// </summary>
public static class LogText
{
    private const string Reset = "\u001b[0m";

    /// <summary>The message without its rich-text tags.</summary>
    public static string Strip(string message) => Convert(message, ansi: false, baseColor: null);

    /// <summary>The message with colour tags as ANSI colours; <paramref name="baseColor"/> is the code outside any tag.</summary>
    public static string ToAnsi(string message, string? baseColor = null) => Convert(message, ansi: true, baseColor);

    /// <summary>The ANSI code for a colour name or "#RRGGBB", or null when unknown.</summary>
    public static string? AnsiColor(string value)
    {
        value = value.Trim().Trim('"', '\'');
        // Nine characters means two digits follow the colour; they are neither used nor checked,
        // as only the first six are parsed. "#FF8000" and "#FF800040" both give 255;128;0. Other
        // lengths fall through to the names and end as null.
        if (value.StartsWith('#') && (value.Length == 7 || value.Length == 9)
            && uint.TryParse(value.AsSpan(1, 6), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
        {
            return $"\u001b[38;2;{(rgb >> 16) & 0xFF};{(rgb >> 8) & 0xFF};{rgb & 0xFF}m";
        }

        return value.ToLowerInvariant() switch
        {
            "black" => "\u001b[30m",
            "red" => "\u001b[31m",
            "green" or "lime" => "\u001b[32m",
            "yellow" => "\u001b[33m",
            "blue" or "navy" => "\u001b[34m",
            "magenta" or "fuchsia" or "purple" => "\u001b[35m",
            "cyan" or "aqua" or "teal" => "\u001b[36m",
            "white" => "\u001b[37m",
            "grey" or "gray" or "silver" => "\u001b[90m",
            "orange" => "\u001b[38;5;208m",
            "brown" => "\u001b[38;5;130m",
            _ => null,
        };
    }

    private static string Convert(string message, bool ansi, string? baseColor)
    {
        // Without a '<' there can be no tag, so plain text comes back as the same string, with no
        // builder allocated.
        if (message.IndexOf('<') < 0)
        {
            return ansi && baseColor != null ? baseColor + message + Reset : message;
        }

        var sb = new StringBuilder(message.Length + 16);
        var colors = new Stack<string>();
        var styled = false;
        if (ansi && baseColor != null)
        {
            sb.Append(baseColor);
            styled = true;
        }

        var i = 0;
        while (i < message.Length)
        {
            var c = message[i];
            var close = c == '<' ? message.IndexOf('>', i + 1) : -1;
            // A '<' that opens no tag is copied alone and the scan moves on by one character, so a
            // real tag behind it is still found: in "a < b <b>x" the first try reads " b <b" and
            // fails, the later one reads "b".
            if (close < 0 || !TryReadTag(message.AsSpan(i + 1, close - i - 1), out var tag, out var value, out var closing))
            {
                sb.Append(c);
                i++;
                continue;
            }

            i = close + 1;
            if (!ansi)
            {
                continue;
            }

            // Size tags have no case here: they are consumed without output.
            switch (tag)
            {
                case "color" when !closing:
                    // An unknown colour repeats the one in force and is still pushed, so its
                    // closing tag pops its own entry and not the outer colour's.
                    var code = AnsiColor(value) ?? (colors.TryPeek(out var top) ? top : baseColor ?? Reset);
                    colors.Push(code);
                    sb.Append(code);
                    styled = true;
                    break;
                case "color":
                    if (colors.Count > 0)
                    {
                        colors.Pop();
                    }

                    // The terminal keeps no history of colours, so the enclosing one must be sent
                    // again after the reset.
                    sb.Append(Reset);
                    if (colors.TryPeek(out var outer))
                    {
                        sb.Append(outer);
                    }
                    else if (baseColor != null)
                    {
                        sb.Append(baseColor);
                    }

                    break;
                case "b":
                    sb.Append(closing ? "\u001b[22m" : "\u001b[1m");
                    styled = true;
                    break;
                case "i":
                    sb.Append(closing ? "\u001b[23m" : "\u001b[3m");
                    styled = true;
                    break;
            }
        }

        // Closes whatever is still open, so an unclosed tag does not colour later output.
        if (styled)
        {
            sb.Append(Reset);
        }

        return sb.ToString();
    }

    private static bool TryReadTag(ReadOnlySpan<char> inner, out string tag, out string value, out bool closing)
    {
        tag = string.Empty;
        value = string.Empty;
        closing = inner.Length > 0 && inner[0] == '/';
        if (closing)
        {
            inner = inner[1..];
        }

        var eq = inner.IndexOf('=');
        var name = (eq < 0 ? inner : inner[..eq]).Trim();
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("colour", StringComparison.OrdinalIgnoreCase))
        {
            tag = "color";
        }
        else if (name.Equals("b", StringComparison.OrdinalIgnoreCase) || name.Equals("i", StringComparison.OrdinalIgnoreCase)
                 || name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            tag = name.ToString().ToLowerInvariant();
        }
        else
        {
            return false;
        }

        if (closing)
        {
            // A closing tag with a value, such as "/color=red", is not a tag and stays in the
            // text.
            return eq < 0;
        }

        // Opening colour and size tags need a value; bold and italic take none.
        if ((tag is "color" or "size") != (eq >= 0))
        {
            return false;
        }

        value = eq < 0 ? string.Empty : inner[(eq + 1)..].ToString();
        // A blank colour value is refused, so "<color= >" stays visible, while an empty size value
        // passes.
        return tag != "color" || value.Trim().Length > 0;
    }
}
