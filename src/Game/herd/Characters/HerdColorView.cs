using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Units;

namespace Orvelle.Bramlet.Characters;

/// <summary>
/// Shows which herd is which: puts the herd's colour on every body's collar and ground ring and on the count
/// label's outline. Bodies join and leave the herd at any time, so it repaints them each frame (a compare per body).
/// </summary>
public class HerdColorView : Component
{
    /// <summary>Set in the template.</summary>
    public UnitsGroup UnitsGroup { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public LabelRenderer? Label { get; set; }

    public Color Color { get; set; } = HerdColors.Player;

    /// <summary>The bot's spawn order for its palette colour; below 0 for the player. Unset: <see cref="Color"/> stays as given.</summary>
    public int? PaletteIndex { get; set; }

    protected override void LateUpdate()
    {
        if (PaletteIndex is { } index)
        {
            var palette = HerdPalette.Of(Platform);
            Color = index < 0 ? palette.Player : palette.Bot(index);
        }

        var units = UnitsGroup.Units;
        for (var i = 0; i < units.Count; i++)
        {
            units[i].Paint?.SetHerdColor(Color);
        }

        if (Label != null)
        {
            Label.OutlineColor = Color.WithAlpha(1f);
        }
    }
}
