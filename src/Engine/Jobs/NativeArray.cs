using System.Buffers;
using System.Runtime.CompilerServices;

namespace Grazio.Engine.Jobs;

/// <summary>
/// A fixed-length array whose buffer is rented from an <see cref="ArrayPool{T}"/> and returned on
/// <see cref="Dispose"/>, so per-step buffers cost nothing once the pool is warm. It is a struct that jobs
/// can hold; copies share the buffer, and only the copy that was disposed knows it is gone, so dispose
/// only after every job that uses it has completed.
/// </summary>
public struct NativeArray<T> : IDisposable
{
    private T[]? buffer;
    private ArrayPool<T>? pool;
    private int length;

    public NativeArray(int length, NativeArrayOptions options = NativeArrayOptions.ClearMemory)
        : this(length, ArrayPool<T>.Shared, options)
    {
    }

    public NativeArray(int length, ArrayPool<T> pool, NativeArrayOptions options = NativeArrayOptions.ClearMemory)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentNullException.ThrowIfNull(pool);
        this.pool = pool;
        this.length = length;
        buffer = pool.Rent(length);
        if (options == NativeArrayOptions.ClearMemory)
        {
            Array.Clear(buffer, 0, length);
        }
    }

    /// <summary>True between creation and <see cref="Dispose"/>.</summary>
    public readonly bool IsCreated => buffer != null;

    public readonly int Length => length;

    public readonly ref T this[int index]
    {
        get
        {
            var b = Buffer;
            if ((uint)index >= (uint)length)
            {
                ThrowIndex(index, length);
            }

            return ref b[index];
        }
    }

    private readonly T[] Buffer => buffer ?? throw new ObjectDisposedException(nameof(NativeArray<T>), "The array was disposed or never created.");

    public readonly Span<T> AsSpan() => new(Buffer, 0, length);

    public readonly ReadOnlySpan<T> AsReadOnlySpan() => new(Buffer, 0, length);

    public readonly void CopyFrom(ReadOnlySpan<T> source)
    {
        if (source.Length != length)
        {
            throw new ArgumentException($"Source has {source.Length} elements, the array {length}.", nameof(source));
        }

        source.CopyTo(AsSpan());
    }

    public readonly void CopyTo(Span<T> destination) => AsReadOnlySpan().CopyTo(destination);

    public readonly T[] ToArray() => AsReadOnlySpan().ToArray();

    /// <summary>Returns the buffer to its pool; calling it again does nothing.</summary>
    public void Dispose()
    {
        var b = buffer;
        if (b == null)
        {
            return;
        }

        buffer = null;
        length = 0;
        pool!.Return(b, clearArray: RuntimeHelpers.IsReferenceOrContainsReferences<T>());
        pool = null;
    }

    private static void ThrowIndex(int index, int length) =>
        throw new IndexOutOfRangeException($"Index {index} is outside the array of length {length}.");
}
