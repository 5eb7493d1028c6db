using Grazio.Engine.Rendering;

namespace Varnhold.Utils;

/// <summary>Wraps log texts in rich-text colour tags.</summary>
public static class StringLogExtensions
{
    public static string ToColor(this string value, Color color) =>
        string.Format("<color=#{0:X2}{1:X2}{2:X2}>{3}</color>", Byte(color.R), Byte(color.G), Byte(color.B), value);

    public static string ToYellow(this string value) => Wrap(value, "FFEB04");

    public static string ToCyan(this string value) => Wrap(value, "00FFFF");

    public static string ToMagenta(this string value) => Wrap(value, "FF00FF");

    public static string ToRed(this string value) => Wrap(value, "FF0000");

    public static string ToGreen(this string value) => Wrap(value, "00FF00");

    public static string ToBlue(this string value) => Wrap(value, "0000FF");

    // Truncated and kept to the low byte, so components outside [0, 1] wrap rather than fail.
    private static int Byte(float component) => (int)(component * 255f) & 0xFF;

    private static string Wrap(string value, string hex) => "<color=#" + hex + ">" + value + "</color>";
}
