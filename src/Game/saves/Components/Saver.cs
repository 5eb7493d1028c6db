/*
 * Applies a save to the registered owners and builds a new one from them, leaving the matching of
 * records to SaveInjector. LoadFromSave works in two passes, so OnPostLoad runs only after the
 * whole set of owners has its state. An initial save takes a shorter path: PrepareInitial alone,
 * without OnPostLoad.
 */
using Grazio.Engine.Di;

namespace Varnhold.Saves;

/// <inheritdoc />
public sealed class Saver : ISaver
{
    [Inject]
    public ISaveablesRegistry SaveablesRegistry { get; set; } = null!;

    [Inject]
    public ISaveInjector SaveInjector { get; set; } = null!;

    public void LoadFromSave(SaveData saveData)
    {
        // Saveables is a view of the live list; the copy lets an owner register another one during
        // the load without breaking the enumeration, though the newcomer is not loaded by this
        // call.
        var owners = SaveablesRegistry.Saveables.ToArray();
        if (saveData.IsInitial)
        {
            foreach (var owner in owners)
            {
                owner.PrepareInitial();
            }

            return;
        }

        var model = saveData.Result ?? throw new InvalidOperationException("The save to apply holds no save model.");
        var lastSaveTime = model.Header.SaveTimestamp;
        foreach (var owner in owners)
        {
            if (!SaveInjector.TryInjectSaves(model.Components, owner, lastSaveTime))
            {
                throw new InvalidOperationException(string.Format("Could not insert into {0}", owner));
            }
        }

        var now = DateTime.UtcNow;
        var timeSinceSave = now - lastSaveTime;
        foreach (var owner in owners)
        {
            owner.OnPostLoad(timeSinceSave, now);
        }
    }

    public SaveData CreateSave()
    {
        var header = new SerializationHeader(DateTime.UtcNow);
        var components = new List<ISaveComponent>();
        foreach (var owner in SaveablesRegistry.Saveables)
        {
            components.Add(SaveInjector.GetSave(owner));
        }

        return new LocalSaveData(new SaveModel(header, components));
    }
}
