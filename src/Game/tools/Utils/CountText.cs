using System.Globalization;

namespace Varnhold.Utils;

/// <summary>
/// The text of a whole number as labels show it (invariant culture). Herd sizes and counters change many
/// times a match, so the usual range is made once and shared instead of a new string per change.
/// </summary>
public static class CountText
{
    private const int Cached = 1024;

    // All made at once: a number first reached in a match would otherwise make its text mid-play.
    private static readonly string[] Texts = Enumerable.Range(0, Cached).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int value) => (uint)value < Cached ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);
}
