namespace Orvelle.Tools;

/// <summary>Elements with chances; <see cref="Get"/> draws one.</summary>
public interface IProbabilityMap<T>
{
    void Add(T t, int weight);

    void Add(T t);

    void Remove(T t);

    void Clear();

    IProbabilityMap<T> Where(Func<T, bool> predicate);

    T Get();
}
