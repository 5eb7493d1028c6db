namespace Orvelle.Tools;

/// <summary>Draws from a weighted map, skipping elements that have been excluded until the next reset.</summary>
public class RandomPicker<T>
{
    private readonly WeightedMap<T> map;
    private readonly List<T> excluded = new();

    public RandomPicker(WeightedMap<T> map)
    {
        this.map = map ?? throw new ArgumentNullException(nameof(map));
    }

    public IReadOnlyList<T> Excluded => excluded;

    public void Exclude(T t) => excluded.Add(t);

    public void Reset() => excluded.Clear();

    /// <summary>
    /// Draws until the element is not excluded. When nothing of positive weight is left to draw, it gives the
    /// default value at once instead of drawing forever.
    /// </summary>
    public T Get()
    {
        if (!HasDrawableElement())
        {
            return default!;
        }

        while (true)
        {
            var t = map.Get();
            if (!excluded.Contains(t))
            {
                return t;
            }
        }
    }

    private bool HasDrawableElement()
    {
        foreach (var (element, weight) in map.GetTuples())
        {
            if (weight > 0 && !excluded.Contains(element))
            {
                return true;
            }
        }

        return false;
    }
}
