using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Varnhold.Core;

namespace Orvelle.Bramlet.Effects;

/// <summary>
/// The arena's short bursts, built once and reused in turn: a small pop where food is eaten and a big one where a
/// herd evolves. When every burst is running, the oldest one starts over.
/// </summary>
public sealed class HerdEffects : InjectableView<HerdEffects>
{
    public const int DefaultCapacity = 12;

    private const int BitsPerPop = 6;

    private readonly List<PopEffect> pops = new();
    private int next;

    public IReadOnlyList<PopEffect> Pops => pops;

    /// <summary>A small pop in the food's colour, where it lay.</summary>
    public PopEffect Eaten(Vector3 at, Color color) => Play(at, color, 0.7f, 0.4f);

    /// <summary>A big bright pop around a herd that just evolved, as wide as the herd.</summary>
    public PopEffect Evolved(Vector3 at, float radius) => Play(at, new Color(1f, 0.9f, 0.45f), MathF.Max(1.5f, radius), 0.7f);

    /// <summary>Adds <paramref name="capacity"/> bursts under a new object of <paramref name="parent"/>.</summary>
    public static HerdEffects Build(Transform parent, int capacity = DefaultCapacity)
    {
        var root = new GameObject("HerdEffects", parent);
        var effects = root.AddComponent<HerdEffects>();
        for (var i = 0; i < capacity; i++)
        {
            var go = new GameObject("Pop", root.Transform);
            go.SetActive(false);
            var pop = go.AddComponent<PopEffect>();
            pop.Ring = go.AddComponent<RingRenderer>();
            pop.Ring.Segments = 40;
            pop.Ring.Lift = 0.05f;
            for (var b = 0; b < BitsPerPop; b++)
            {
                var bit = new GameObject("Bit", go.Transform).AddComponent<ShapeRenderer>();
                bit.Shape = b % 2 == 0 ? PrimitiveShape.Sphere : PrimitiveShape.Cube;
                pop.Bits.Add(bit);
            }

            effects.pops.Add(pop);
        }

        return effects;
    }

    private PopEffect Play(Vector3 at, Color color, float scale, float seconds)
    {
        var pop = Next();
        pop.Play(at, color, scale, seconds);
        return pop;
    }

    private PopEffect Next()
    {
        if (pops.Count == 0)
        {
            throw new InvalidOperationException("The arena's effects were built without any burst.");
        }

        // A free burst if there is one, else the one whose turn it is (the oldest).
        for (var i = 0; i < pops.Count; i++)
        {
            var pop = pops[(next + i) % pops.Count];
            if (!pop.IsPlaying)
            {
                next = (next + i + 1) % pops.Count;
                return pop;
            }
        }

        var oldest = pops[next];
        next = (next + 1) % pops.Count;
        return oldest;
    }
}
