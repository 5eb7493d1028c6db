using System.Runtime.CompilerServices;
using Grazio.Engine;
using Grazio.Engine.Rendering;

namespace Orvelle.Bramlet.Characters;

/// <summary>
/// The colours herds and food are drawn in, for one running game: the natural palette, or one made safe for
/// the common colour-vision deficiencies (red-green of both kinds, and blue-yellow). The safe one leaves out the
/// bot colours that sit near the player's orange for a red-green eye (vermillion, yellow) in favour of white
/// and grey, and turns red berries blue and leaves blue-green, so plant food is told apart by more than red
/// against green. Herd colours and food looks follow a change at once.
/// </summary>
public sealed class HerdPalette
{
    public static readonly IReadOnlyList<Color> SafeBots =
    [
        Color.FromBytes(0x00, 0x72, 0xB2),
        Color.FromBytes(0xFF, 0xFF, 0xFF),
        Color.FromBytes(0xCC, 0x79, 0xA7),
        Color.FromBytes(0x56, 0xB4, 0xE9),
        new(0f, 0f, 0f, 0.6f),
        Color.FromBytes(0x00, 0x9E, 0x73),
    ];

    private static readonly ConditionalWeakTable<Platform, HerdPalette> Palettes = new();

    /// <summary>Whether the colour-blind-safe palette is on.</summary>
    public bool ColorBlindSafe { get; set; }

    public Color Player => HerdColors.Player;

    public static HerdPalette Of(Platform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        return Palettes.GetValue(platform, static _ => new HerdPalette());
    }

    /// <summary>The colour of the bot spawned <paramref name="index"/>-th (from 0) in the current palette.</summary>
    public Color Bot(int index)
    {
        if (!ColorBlindSafe)
        {
            return HerdColors.Bot(index);
        }

        return SafeBots[((index % SafeBots.Count) + SafeBots.Count) % SafeBots.Count];
    }

    /// <summary>
    /// A plant food colour in the safe palette: reds and pinks become blue, greens become blue-green; browns,
    /// yellows, whites and greys stay, as do the colours of meat.
    /// </summary>
    public static Color SafePlantColor(Color color)
    {
        var (h, s, v) = ToHsv(color);
        if (s < 0.25f || v < 0.2f)
        {
            return color;
        }

        if (h >= 300f || h < 20f)
        {
            return FromHsv(212f, s, v, color.A);
        }

        if (h >= 75f && h < 170f)
        {
            return FromHsv(165f, s, v * 0.9f, color.A);
        }

        return color;
    }

    private static (float H, float S, float V) ToHsv(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var delta = max - min;
        var h = 0f;
        if (delta > 0f)
        {
            h = max == c.R ? 60f * (((c.G - c.B) / delta) % 6f) : max == c.G ? 60f * (((c.B - c.R) / delta) + 2f) : 60f * (((c.R - c.G) / delta) + 4f);
        }

        return (h < 0f ? h + 360f : h, max > 0f ? delta / max : 0f, max);
    }

    private static Color FromHsv(float h, float s, float v, float a)
    {
        var c = v * s;
        var x = c * (1f - MathF.Abs(((h / 60f) % 2f) - 1f));
        var m = v - c;
        var (r, g, b) = (int)(h / 60f) switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, a);
    }
}
