namespace Varnhold.Saves;

/// <summary>An owner whose state is kept in records of class <typeparamref name="T"/>.</summary>
public interface ISaveable<T> : ISaveable
{
    /// <summary>
    /// A new record of the current state. It is turned into bytes on another thread, so it must not share
    /// mutable objects (lists, nested records) with the owner: copy them.
    /// </summary>
    T Serialize();

    /// <summary>Rebuilds the state from a record taken at <paramref name="lastSaveTime"/> (UTC).</summary>
    void Deserialize(T save, DateTime lastSaveTime);
}
