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
    private int snapshotCount;
    private int walking;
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

    /// <summary>
    /// The items as of now, valid until the next call. The array is reused while it is large enough (pooled
    /// objects come and go during play); a call made while an earlier snapshot is still being walked gets an
    /// array of its own.
    /// </summary>
    public ReadOnlySpan<T> Snapshot()
    {
        if (dirty)
        {
            dirty = false;
            if (walking > 0 || snapshot.Length < items.Count)
            {
                snapshot = new T[Math.Max(items.Count, snapshot.Length * 2)];
            }

            items.CopyTo(snapshot);
            Array.Clear(snapshot, items.Count, snapshotCount - Math.Min(snapshotCount, items.Count));
            snapshotCount = items.Count;
        }

        return snapshot.AsSpan(0, snapshotCount);
    }

    /// <summary>Marks a walk over the last snapshot, so a rebuild during it leaves the walked array alone.</summary>
    public Walk BeginWalk()
    {
        walking++;
        return new Walk(this);
    }

    internal readonly struct Walk(CallbackList<T> list) : IDisposable
    {
        public void Dispose() => list.walking--;
    }
}
