using Grazio.Engine.Di;
using Orvelle.Bramlet.Units;
using Orvelle.Grazio;

namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>
/// Holds when the bot has arrived, a fresh draw from the run's random is within <see cref="AttackProbability"/>,
/// the player's herd would lose a fight against the bot's, and the player is closer than
/// <see cref="MaxDistanceToPlayer"/>.
/// </summary>
public sealed class EvolvedToAttackRule : Rule
{
    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    [Inject]
    public IUnitCountProvider UnitCountProvider { get; set; } = null!;

    public float AttackProbability { get; set; } = 0.5f;

    public float MaxDistanceToPlayer { get; set; } = 1000f;

    public override bool IsValid()
    {
        var bot = RequireBot();

        // A draw at every evaluation, so the random stream does not depend on which condition failed.
        var draw = Platform.Random.NextSingle();
        if (!bot.IsPointReached || draw > AttackProbability)
        {
            return false;
        }

        var player = LevelViewProvider.Level?.Player;
        return player != null
            && HerdComparison.IsInPlay(player)
            && HerdComparison.IsWeaker(player, bot.Character, UnitCountProvider)
            && HerdComparison.PlanarDistance(bot.Position, HerdComparison.Position(player)) < MaxDistanceToPlayer;
    }
}
