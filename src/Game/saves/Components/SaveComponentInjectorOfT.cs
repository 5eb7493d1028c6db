/*
 * Bridges untyped save lists and the typed owners of one record class. SaveInjector keeps one
 * instance per class and asks CanWorkWith to find the one for an owner. On load, GetSaveToInject
 * picks the record and TryInject hands it to Deserialize; on save, ExtractSave returns what
 * Serialize gives.
 */
using Grazio.Engine.Logging;

namespace Varnhold.Saves;

/// <summary>The injector of record class <typeparamref name="T"/>.</summary>
public sealed class SaveComponentInjector<T> : SaveComponentInjector
    where T : ISaveComponent
{
    public override Type ComponentType => typeof(T);

    public override bool CanWorkWith(ISaveable persistent) => persistent is ISaveable<T>;

    public override ISaveComponent? GetSaveToInject(IReadOnlyList<ISaveComponent> saves) => saves.OfType<T>().FirstOrDefault();

    public override bool TryInject(ISaveComponent save, ISaveable persistent, DateTime lastSaveTime)
    {
        if (save is not T record || persistent is not ISaveable<T> owner)
        {
            return false;
        }

        // An exception from Deserialize becomes a logged false, which Saver turns into an
        // exception of its own that ends the load.
        try
        {
            owner.Deserialize(record, lastSaveTime);
        }
        catch (Exception e)
        {
            Log.Error("Error during deserializing: " + e);
            return false;
        }

        return true;
    }

    public override ISaveComponent ExtractSave(ISaveable persistent)
    {
        if (persistent is not ISaveable<T> owner)
        {
            throw new InvalidOperationException(string.Format("{0} is not IPersistent<{1}>", persistent, typeof(T).Name));
        }

        return owner.Serialize();
    }
}
