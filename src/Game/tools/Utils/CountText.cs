using System.Globalization;

namespace Varnhold.Utils;

/// <summary>
/// The text of a whole number as labels show it (invariant culture). Herd sizes and counters change many
/// times a match, so the usual range is made once and shared instead of a new string per change.
/// </summary>
public static class CountText
{
    private const int Cached = 1024;

    // Filled on first use; a race between threads only makes an equal string twice.
    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int value)
    {
        if ((uint)value >= Cached)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
