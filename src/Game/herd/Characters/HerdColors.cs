using Grazio.Engine.Rendering;

namespace Orvelle.Bramlet.Characters;

/// <summary>
/// The herds' colours, told apart by colour-blind players too: the player orange, the bots cycling through the
/// rest of the palette in their spawn order.
/// </summary>
public static class HerdColors
{
    public static readonly Color Player = Color.FromBytes(0xE6, 0x9F, 0x00);

    public static readonly IReadOnlyList<Color> Bots =
    [
        Color.FromBytes(0x00, 0x72, 0xB2),
        Color.FromBytes(0x00, 0x9E, 0x73),
        Color.FromBytes(0xCC, 0x79, 0xA7),
        Color.FromBytes(0x56, 0xB4, 0xE9),
        Color.FromBytes(0xD5, 0x5E, 0x00),
        Color.FromBytes(0xF0, 0xE4, 0x42),
        new(0f, 0f, 0f, 0.6f),
    ];

    /// <summary>The colour of the bot spawned <paramref name="index"/>-th (from 0).</summary>
    public static Color Bot(int index) => Bots[((index % Bots.Count) + Bots.Count) % Bots.Count];
}
