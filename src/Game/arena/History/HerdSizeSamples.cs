namespace Orvelle.Grazio.History;

/// <summary>
/// A herd's size over a match, one sample per interval of game time, in bounded memory: when the buffer is full,
/// every second sample goes and the interval doubles, so a match of any length keeps its whole shape.
/// </summary>
public sealed class HerdSizeSamples
{
    public const float DefaultInterval = 0.5f;
    public const int DefaultCapacity = 128;

    private readonly float firstInterval;
    private readonly float[] times;
    private readonly int[] sizes;
    private int count;
    private float nextAt;

    public HerdSizeSamples(float interval = DefaultInterval, int capacity = DefaultCapacity)
    {
        if (interval <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "The interval must be positive.");
        }

        if (capacity < 4 || capacity % 2 != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "The capacity must be even and at least 4.");
        }

        firstInterval = Interval = interval;
        times = new float[capacity];
        sizes = new int[capacity];
    }

    /// <summary>Game seconds between two samples kept now.</summary>
    public float Interval { get; private set; }

    public int Count => count;

    public int Capacity => times.Length;

    public float TimeAt(int i) => times[Index(i)];

    public int SizeAt(int i) => sizes[Index(i)];

    /// <summary>The largest size kept, 0 when empty.</summary>
    public int MaxSize()
    {
        var max = 0;
        for (var i = 0; i < count; i++)
        {
            max = Math.Max(max, sizes[i]);
        }

        return max;
    }

    public void Clear()
    {
        count = 0;
        Interval = firstInterval;
        nextAt = 0f;
    }

    /// <summary>Keeps <paramref name="size"/> at <paramref name="time"/> when the next sample is due; returns whether it did.</summary>
    public bool Offer(float time, int size)
    {
        if (count > 0 && time < nextAt)
        {
            return false;
        }

        Append(time, size);
        return true;
    }

    /// <summary>Keeps the size at the end of the match whatever the interval, replacing a sample at the same time.</summary>
    public void Finish(float time, int size)
    {
        if (count > 0 && times[count - 1] >= time)
        {
            sizes[count - 1] = size;
            return;
        }

        Append(time, size);
    }

    private void Append(float time, int size)
    {
        if (count == times.Length)
        {
            Halve();
        }

        times[count] = time;
        sizes[count] = Math.Max(0, size);
        count++;
        nextAt = time + Interval;
    }

    // Keeps samples 0, 2, 4, …: the first (the start) stays, the spacing doubles.
    private void Halve()
    {
        var kept = 0;
        for (var i = 0; i < count; i += 2)
        {
            times[kept] = times[i];
            sizes[kept] = sizes[i];
            kept++;
        }

        count = kept;
        Interval *= 2f;
    }

    private int Index(int i) => (uint)i < (uint)count ? i : throw new ArgumentOutOfRangeException(nameof(i), i, $"Only {count} samples are kept.");
}
