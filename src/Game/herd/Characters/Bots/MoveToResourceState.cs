using System.Numerics;
using Grazio.Engine.Di;
using Orvelle.Bramlet.Food;
using Orvelle.Grazio;

namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>
/// Heads for the closest piece of food the bot may eat, where it lies now; does nothing when there is none.
/// Two optional filters (both off unless the template sets them) keep a bot from food that costs it units: food
/// near the arena's edge, where a herd's outer units fall off, and food outside the danger zone's safe disc.
/// </summary>
public sealed class MoveToResourceState : State
{
    [Inject]
    public IResourceSpawner ResourceSpawner { get; set; } = null!;

    [Inject(Optional = true)]
    public ILevelViewProvider? LevelViewProvider { get; set; }

    /// <summary>Food closer than this to the arena's border is skipped; 0 keeps every piece.</summary>
    public float EdgeMargin { get; set; }

    /// <summary>Whether food outside the safe disc (less <see cref="ZoneMargin"/>) is skipped while the zone is on.</summary>
    public bool AvoidDangerZone { get; set; }

    public float ZoneMargin { get; set; }

    /// <summary>The piece chosen at the last entry, if any.</summary>
    public ResourceObject? Target { get; private set; }

    public override void Enter()
    {
        var bot = RequireBot();
        Target = FindClosest(bot.Character.FoodType, bot.Character.EvolutionStageId, Transform.Position);
        if (Target != null)
        {
            bot.MoveTo(Target.Transform.Position);
        }
    }

    public override void Exit() => RequireBot().Stop();

    /// <summary>
    /// The edible piece with the smallest distance from <paramref name="from"/>; on equal distance the one placed
    /// earlier, since only a strictly smaller distance replaces the choice.
    /// </summary>
    public ResourceObject? FindClosest(FoodResourceType foodType, int stageId, Vector3 from)
    {
        var pieces = ResourceSpawner.SpawnedObjects;
        var boundaries = EdgeMargin > 0f ? LevelViewProvider?.Level?.EnvironmentBoundaries : null;
        var zone = AvoidDangerZone ? Bot?.DangerZone : null;
        var zoneOn = zone is { IsActive: true };
        ResourceObject? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.Type != foodType || piece.Level > stageId)
            {
                continue;
            }

            var position = piece.Transform.Position;
            if (boundaries != null && DistanceToBorder(boundaries, position) < EdgeMargin)
            {
                continue;
            }

            if (zoneOn && HerdComparison.PlanarDistance(position, zone!.SafeCentre) > zone.SafeRadius - ZoneMargin)
            {
                continue;
            }

            var distance = Vector3.Distance(from, position);
            if (distance < bestDistance)
            {
                best = piece;
                bestDistance = distance;
            }
        }

        return best;
    }

    private static float DistanceToBorder(EnvironmentBoundaries boundaries, Vector3 p)
    {
        var a = boundaries.MinPlanePoint.Position;
        var b = boundaries.MaxPlanePoint.Position;
        var dx = MathF.Min(p.X - MathF.Min(a.X, b.X), MathF.Max(a.X, b.X) - p.X);
        var dz = MathF.Min(p.Z - MathF.Min(a.Z, b.Z), MathF.Max(a.Z, b.Z) - p.Z);
        return MathF.Min(dx, dz);
    }
}
