namespace Varnhold.Saves;

/// <summary>A meta compared only with metas of its own class <typeparamref name="T"/>.</summary>
public abstract class SaveMeta<T> : SaveMeta
    where T : SaveMeta<T>
{
    public sealed override bool IsEqualTo(SaveMeta meta) => meta is T other && IsEqualToInternal(other);

    public sealed override CompareResult CompareTo(SaveMeta meta) => meta is T other ? CompareToInternal(other) : default;

    protected abstract bool IsEqualToInternal(T other);

    protected abstract CompareResult CompareToInternal(T other);
}
