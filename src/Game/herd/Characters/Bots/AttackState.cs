using Grazio.Engine.Di;
using Orvelle.Bramlet.Units;
using Orvelle.Grazio;

namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>Heads for where the player's herd is now, if the bot would win the fight; otherwise does nothing.</summary>
public sealed class AttackState : State
{
    [Inject]
    public ILevelViewProvider LevelProvider { get; set; } = null!;

    [Inject]
    public IUnitCountProvider UnitCountProvider { get; set; } = null!;

    public override void Enter()
    {
        var bot = RequireBot();
        var player = LevelProvider.Level?.Player;
        if (player != null && HerdComparison.IsInPlay(player) && HerdComparison.IsWeaker(player, bot.Character, UnitCountProvider))
        {
            bot.MoveTo(HerdComparison.Position(player));
        }
    }

    public override void Exit() => RequireBot().Stop();
}
