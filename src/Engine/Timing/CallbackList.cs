namespace Grazio.Engine.Timing;

/// <summary>
/// An ordered set that can be iterated while it changes: <see cref="Snapshot"/> gives a cached array
/// rebuilt only after a change, so a steady frame allocates nothing.
/// </summary>
internal sealed class CallbackList<T>
    where T : class
{
    private readonly List<T> items = new();
    private readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);
    private T[] snapshot = Array.Empty<T>();
    private bool dirty;

    public int Count => items.Count;

    public void Add(T item)
    {
        if (members.Add(item))
        {
            items.Add(item);
            dirty = true;
        }
    }

    public void Remove(T item)
    {
        if (members.Remove(item))
        {
            items.Remove(item);
            dirty = true;
        }
    }

    public bool Contains(T item) => members.Contains(item);

    public T[] Snapshot()
    {
        if (dirty)
        {
            snapshot = items.ToArray();
            dirty = false;
        }

        return snapshot;
    }
}
