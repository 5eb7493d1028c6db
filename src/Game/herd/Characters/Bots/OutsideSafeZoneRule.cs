namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>
/// Holds while the danger zone is on and the bot's herd centre is not at least <see cref="Margin"/> inside the
/// safe disc. Two of these with different margins give a bot room to settle before it turns back.
/// </summary>
public sealed class OutsideSafeZoneRule : DeadZoneActivatedRule
{
    /// <summary>How far inside the safe disc's rim still counts as outside, metres.</summary>
    public float Margin { get; set; } = 3f;

    public override bool IsValid()
    {
        var zone = Zone;
        return zone is { IsActive: true } && HerdComparison.PlanarDistance(RequireBot().Position, zone.SafeCentre) > zone.SafeRadius - Margin;
    }
}
