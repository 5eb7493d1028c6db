using Grazio.Engine.Di;
using Orvelle.Bramlet.Units;
using Orvelle.Grazio;

namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>Holds while a herd that would beat the bot's (player or bot) is within <see cref="Radius"/>.</summary>
public sealed class StrongerHerdNearRule : Rule
{
    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    [Inject]
    public IUnitCountProvider UnitCountProvider { get; set; } = null!;

    public float Radius { get; set; } = 8f;

    public override bool IsValid()
    {
        var level = LevelViewProvider.Level;
        return level != null && HerdComparison.NearestStronger(RequireBot().Character, level.Characters, UnitCountProvider, Radius) != null;
    }
}
