using Grazio.Engine;

namespace Varnhold.Utils;

public static class EnumerableExtensions
{
    /// <summary>An element at a uniformly drawn index, from the run's seeded source unless one is given.</summary>
    public static T RandomElement<T>(this IReadOnlyList<T> source, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Count == 0)
        {
            throw new InvalidOperationException("The source sequence is empty.");
        }

        return source[(random ?? Platform.Current.Random).Next(0, source.Count)];
    }
}
