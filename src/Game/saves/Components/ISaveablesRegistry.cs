namespace Varnhold.Saves;

/// <summary>The saveable owners in registration order.</summary>
public interface ISaveablesRegistry
{
    IReadOnlyList<ISaveable> Saveables { get; }

    void Register(ISaveable saveable);
}
