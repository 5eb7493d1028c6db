/*
 * Keeps the list of reasons that block saving; SaveScheduler checks IsBlocked before it takes a
 * save and drops the request while a reason remains.
 */
using Grazio.Engine.Logging;

namespace Varnhold.Saves;

/// <summary>The blockers of saving; blocked by <see cref="SaveBlockingContext.Initial"/> until the save is applied.</summary>
public sealed class SaveContext : ISaveContext
{
    private readonly List<SaveBlockingContext> saveBlockers = new() { SaveBlockingContext.Initial };

    public IReadOnlyList<SaveBlockingContext> SaveBlockers => saveBlockers.AsReadOnly();

    public bool IsBlocked => saveBlockers.Count > 0;

    public void ApplyBehaviour(SaveBehaviour behaviour, SaveBlockingContext context)
    {
        if (behaviour == SaveBehaviour.SaveDisabled)
        {
            // The same context can be added twice and then needs two removals: after two Tutorial
            // entries, one removal leaves a count of 1, so saving stays blocked.
            saveBlockers.Add(context);
            return;
        }

        if (!saveBlockers.Remove(context))
        {
            Log.Error(string.Format("trying to remove {0} blocking context when it wasn't blocking!", context));
        }
    }
}
