using System.Numerics;
using Grazio.Engine;

namespace Orvelle.Tools;

public static class Extensions
{
    /// <summary>A shuffled copy: each index in turn swaps with a uniformly drawn index from itself to the end.</summary>
    public static List<T> Shuffle<T>(this IEnumerable<T> source, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        random ??= Platform.Current.Random;
        var list = source.ToList();
        for (var i = 0; i < list.Count; i++)
        {
            var j = random.Next(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }

        return list;
    }

    /// <summary>The direction with its part along the contact normal taken away.</summary>
    public static Vector3 ProjectOnContactPlane(this Vector3 direction, Vector3 normal) => direction - (normal * Vector3.Dot(direction, normal));
}
