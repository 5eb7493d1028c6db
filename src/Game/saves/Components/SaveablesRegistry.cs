/*
 * Keeps the owners in a list whose order Saver follows when it loads and saves them.
 */
namespace Varnhold.Saves;

/// <inheritdoc />
public sealed class SaveablesRegistry : ISaveablesRegistry
{
    private readonly List<ISaveable> saveables = new();

    public IReadOnlyList<ISaveable> Saveables => saveables.AsReadOnly();

    public void Register(ISaveable saveable) => saveables.Add(saveable);
}
