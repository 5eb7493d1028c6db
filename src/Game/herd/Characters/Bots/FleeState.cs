using System.Numerics;
using Grazio.Engine.Di;
using Orvelle.Bramlet.Units;
using Orvelle.Grazio;

namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>
/// Runs from the closest herd that would beat the bot: to a point <see cref="Distance"/> away from it, kept inside
/// the arena (and inside the safe disc while the danger zone is on). When straight away is blocked by the edge,
/// the direction is turned in steps to each side and the point farthest from the threat is taken.
/// </summary>
public sealed class FleeState : State
{
    private static readonly float[] Turns = { 0f, 0.6f, -0.6f, 1.2f, -1.2f, 1.8f, -1.8f };

    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    [Inject]
    public IUnitCountProvider UnitCountProvider { get; set; } = null!;

    /// <summary>How far to run, metres.</summary>
    public float Distance { get; set; } = 10f;

    /// <summary>Herds farther than this are not fled from.</summary>
    public float ThreatRadius { get; set; } = 12f;

    /// <summary>Room kept from the arena's border, metres.</summary>
    public float EdgeMargin { get; set; } = 3f;

    /// <summary>Room kept from the safe disc's rim while the zone is on, metres.</summary>
    public float ZoneMargin { get; set; } = 4f;

    public override void Enter()
    {
        var bot = RequireBot();
        var level = LevelViewProvider.Level;
        if (level == null)
        {
            return;
        }

        var threat = HerdComparison.NearestStronger(bot.Character, level.Characters, UnitCountProvider, ThreatRadius);
        if (threat != null)
        {
            bot.MoveTo(ChooseTarget(bot, level, HerdComparison.Position(threat)));
        }
    }

    public override void Exit() => RequireBot().Stop();

    private Vector3 ChooseTarget(BotView bot, GrazioLevel level, Vector3 threat)
    {
        var here = bot.Position;
        var away = new Vector2(here.X - threat.X, here.Z - threat.Z);
        away = away.LengthSquared() > 1e-8f ? Vector2.Normalize(away) : Vector2.UnitX;
        var best = here;
        var bestScore = float.NegativeInfinity;
        foreach (var turn in Turns)
        {
            var (sin, cos) = MathF.SinCos(turn);
            var direction = new Vector2((away.X * cos) - (away.Y * sin), (away.X * sin) + (away.Y * cos));
            var candidate = Keep(bot, level, new Vector3(here.X + (direction.X * Distance), 0f, here.Z + (direction.Y * Distance)));
            var score = HerdComparison.PlanarDistance(candidate, threat);
            if (score > bestScore + 0.5f)
            {
                best = candidate;
                bestScore = score;
            }
        }

        return best;
    }

    private Vector3 Keep(BotView bot, GrazioLevel level, Vector3 p)
    {
        var boundaries = level.EnvironmentBoundaries;
        if (boundaries != null)
        {
            var a = boundaries.MinPlanePoint.Position;
            var b = boundaries.MaxPlanePoint.Position;
            p.X = ClampInside(p.X, MathF.Min(a.X, b.X), MathF.Max(a.X, b.X), EdgeMargin);
            p.Z = ClampInside(p.Z, MathF.Min(a.Z, b.Z), MathF.Max(a.Z, b.Z), EdgeMargin);
        }

        var zone = bot.DangerZone;
        if (zone is { IsActive: true })
        {
            var centre = zone.SafeCentre;
            var radius = MathF.Max(0f, zone.SafeRadius - ZoneMargin);
            var offset = new Vector2(p.X - centre.X, p.Z - centre.Z);
            var length = offset.Length();
            if (length > radius)
            {
                offset = length > 1e-6f ? offset * (radius / length) : Vector2.Zero;
                p = new Vector3(centre.X + offset.X, 0f, centre.Z + offset.Y);
            }
        }

        return p;
    }

    private static float ClampInside(float value, float min, float max, float margin) =>
        max - min > 2f * margin ? Math.Clamp(value, min + margin, max - margin) : (min + max) / 2f;
}
