using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Orvelle.Grazio.Leaderboards;

/// <summary>
/// A row's background on a UI image of the same object. The row sprites are drawn in code: a sprite name
/// ending in "OrangeRow" is the player's orange, any other the bots' dark row.
/// </summary>
public sealed class RecordImage : Component, IRecordImage
{
    private string? sprite;

    public Color PlayerColor { get; set; } = new(0.902f, 0.624f, 0f, 0.95f);

    public Color OtherColor { get; set; } = new(0.118f, 0.165f, 0.2f, 0.8f);

    public string? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            if (Owner?.GetComponent<Image>() is { } image)
            {
                image.Color = value != null && value.EndsWith("OrangeRow", StringComparison.Ordinal) ? PlayerColor : OtherColor;
            }
        }
    }
}
