using Grazio.Engine.Di;
using Orvelle.Bramlet.Units;
using Orvelle.Grazio;

namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>Holds while the player's herd is in play, would lose a fight against the bot's, and is within reach.</summary>
public sealed class PlayerWeakerRule : Rule
{
    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    [Inject]
    public IUnitCountProvider UnitCountProvider { get; set; } = null!;

    public float MaxDistanceToPlayer { get; set; } = 1000f;

    public override bool IsValid()
    {
        var bot = RequireBot();
        var player = LevelViewProvider.Level?.Player;
        return player != null
            && HerdComparison.IsInPlay(player)
            && HerdComparison.IsWeaker(player, bot.Character, UnitCountProvider)
            && HerdComparison.PlanarDistance(bot.Position, HerdComparison.Position(player)) < MaxDistanceToPlayer;
    }
}
