using System.Numerics;
using Orvelle.Bramlet.Units;

namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>How bots size up herds: by the same rule that decides a fight.</summary>
public static class HerdComparison
{
    /// <summary>
    /// Whether <paramref name="weak"/> would lose a fight against <paramref name="strong"/>: a lower stage, or the
    /// same stage and fewer units.
    /// </summary>
    public static bool IsWeaker(CharacterView weak, CharacterView strong, IUnitCountProvider counts)
    {
        var weakStage = weak.EvolutionStageId;
        var strongStage = strong.EvolutionStageId;
        if (weakStage != strongStage)
        {
            return weakStage < strongStage;
        }

        return weak.Character != null && strong.Character != null && counts.Get(weak.Character) < counts.Get(strong.Character);
    }

    /// <summary>Where a herd is: its moving centre (the view's own object stays where the herd started).</summary>
    public static Vector3 Position(CharacterView view) => view.Movement.ControlTransform.Position;

    /// <summary>Whether a herd still takes part: alive, with its view shown.</summary>
    public static bool IsInPlay(CharacterView view) =>
        view.Character is { IsDead: false } && view.Owner != null && !view.IsDestroyed && view.GameObject.ActiveInHierarchy;

    /// <summary>
    /// The closest herd in play, other than <paramref name="self"/>, that would beat it in a fight and whose centre
    /// is within <paramref name="maxDistance"/>; null when there is none.
    /// </summary>
    public static CharacterView? NearestStronger(CharacterView self, List<CharacterView> herds, IUnitCountProvider counts, float maxDistance)
    {
        var here = Position(self);
        CharacterView? nearest = null;
        var nearestDistance = maxDistance;
        for (var i = 0; i < herds.Count; i++)
        {
            var other = herds[i];
            if (ReferenceEquals(other, self) || !IsInPlay(other))
            {
                continue;
            }

            var distance = PlanarDistance(here, Position(other));
            if (distance <= nearestDistance && IsWeaker(self, other, counts))
            {
                nearest = other;
                nearestDistance = distance;
            }
        }

        return nearest;
    }

    /// <summary>Distance on the ground plane.</summary>
    public static float PlanarDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}
