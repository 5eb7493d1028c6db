using System.Text;

namespace Orvelle.Tools;

/// <summary>
/// Elements with whole-number weights; an element is drawn with the chance weight / sum of weights, so a
/// weight of 0 is never drawn. Duplicates are allowed and add up.
/// </summary>
public class WeightedMap<T> : IProbabilityMap<T>
{
    private readonly Random random;
    private List<(T Element, int Weight)> tuples = new();
    private (int Lower, int Upper)[] weights = Array.Empty<(int, int)>();
    private int ceil;

    /// <param name="random">The run's seeded source (the platform's), never a shared unseeded one.</param>
    public WeightedMap(Random random)
    {
        this.random = random ?? throw new ArgumentNullException(nameof(random));
    }

    /// <summary>The sum of the weights (kept from before when the map became empty).</summary>
    public int Ceil => ceil;

    public void Add(T t, int weight)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(weight);
        tuples.Add((t, weight));
        Recompute();
    }

    public void Add(T t) => Add(t, 1);

    /// <summary>Removes the last pair whose element equals <paramref name="t"/>; nothing when there is none.</summary>
    public void Remove(T t)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var i = tuples.Count - 1; i >= 0; i--)
        {
            if (comparer.Equals(tuples[i].Element, t))
            {
                tuples.RemoveAt(i);
                Recompute();
                return;
            }
        }
    }

    public void Clear()
    {
        tuples = new List<(T Element, int Weight)>();
        Recompute();
    }

    public IProbabilityMap<T> Where(Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        var map = new WeightedMap<T>(random);
        foreach (var pair in tuples)
        {
            if (predicate(pair.Element))
            {
                map.tuples.Add(pair);
            }
        }

        map.Recompute();
        return map;
    }

    /// <summary>A drawn element; the default value when the map is empty or every weight is 0.</summary>
    public T Get()
    {
        var a = random.Next(0, ceil);
        for (var i = 0; i < weights.Length; i++)
        {
            var (lower, upper) = weights[i];
            if (lower < a + 1 && a + 1 <= upper)
            {
                return tuples[i].Element;
            }
        }

        return default!;
    }

    public IReadOnlyList<(T Element, int Weight)> GetTuples() => tuples;

    public override string ToString()
    {
        var text = new StringBuilder("WeightedMap :tuples=[");
        for (var i = 0; i < tuples.Count; i++)
        {
            text.Append(i == 0 ? string.Empty : ", ").Append('(').Append(tuples[i].Element).Append(", ").Append(tuples[i].Weight).Append(')');
        }

        return text.Append(']').ToString();
    }

    private void Recompute()
    {
        weights = new (int, int)[tuples.Count];
        if (tuples.Count == 0)
        {
            return;
        }

        var sum = 0;
        for (var i = 0; i < tuples.Count; i++)
        {
            var next = checked(sum + tuples[i].Weight);
            weights[i] = (sum, next);
            sum = next;
        }

        ceil = sum;
    }
}
