using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Characters;
using Orvelle.LevelBased;
using Varnhold.Core;

namespace Orvelle.Grazio;

/// <summary>
/// The arena level on the root of every area template: where the herds start, the arena rectangle, and the views
/// of the characters once a match is set up.
/// </summary>
public sealed class GrazioLevel : InjectableView<GrazioLevel>
{
    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    /// <summary>Where the player's herd starts (set in the template).</summary>
    public Transform PlayerPlaceholder { get; set; } = null!;

    /// <summary>Where the bots' herds start, one per bot, in bot order (set in the template).</summary>
    public List<Transform> BotPlaceholders { get; set; } = new();

    public EnvironmentBoundaries EnvironmentBoundaries { get; set; } = null!;

    public CharacterView? Player { get; set; }

    public List<CharacterView> Bots { get; } = new();

    /// <summary>The player first, then the bots in order.</summary>
    public List<CharacterView> Characters { get; } = new();
}
