using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Characters;

namespace Orvelle.Bramlet.Food;

/// <summary>
/// Dims food the player's herd cannot eat now (the other food type, or a level above its stage) to half
/// saturation, so what is worth steering for stands out. Without a player herd every piece shows full colour.
/// </summary>
public class FoodLook : Component
{
    public const float DimmedSaturation = 0.5f;

    /// <summary>Frames between searches for the player's herd while there is none.</summary>
    private const int SearchInterval = 30;

    private MeshRenderer? renderer;
    private HerdPalette? palette;
    private PlayerInput? player;
    private int nextSearch;
    private bool? safeColors;

    /// <summary>Set in the template.</summary>
    public FoodResourceObject Piece { get; set; } = null!;

    /// <summary>Whether the given herd may eat this piece now, by the picker's rule.</summary>
    public bool EdibleFor(CharacterView herd) => herd.FoodType == Piece.Type && herd.EvolutionStageId >= Piece.Level;

    protected override void LateUpdate()
    {
        renderer ??= GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            return;
        }

        if ((player == null || player.IsDestroyed) && Platform.Time.FrameCount >= nextSearch)
        {
            player = GameObject.Scene.FindObjectOfType<PlayerInput>();
            nextSearch = Platform.Time.FrameCount + SearchInterval;
        }

        palette ??= HerdPalette.Of(Platform);
        var safe = palette.ColorBlindSafe;
        if (safeColors != safe)
        {
            // The first frame only learns the palette the template was built in.
            if (safeColors != null || safe)
            {
                renderer.Mesh = FoodModels.For(Piece.Id, Piece.Level, Piece.Type, safe);
            }

            safeColors = safe;
        }

        var herd = player is { IsDestroyed: false } p ? p.Character : null;
        renderer.Saturation = herd == null || herd.Evolution == null || EdibleFor(herd) ? 1f : DimmedSaturation;
    }
}
