/*
 * Turns changes of the debug flag into adding or removing the Debug blocker, from the moment
 * Prepare subscribes.
 */
using Grazio.Engine.Di;
using Varnhold.Core.Modules;

namespace Varnhold.Saves;

/// <summary>Connects the "Enable saves" flag to the <see cref="SaveBlockingContext.Debug"/> blocker.</summary>
public sealed class SavesInitializer : IModuleInitializer
{
    [Inject]
    public EnableSavesOption ToggleOptions { get; set; } = null!;

    [Inject]
    public ISaveContext SaveContext { get; set; } = null!;

    public void Prepare()
    {
        // Removing the handler first keeps a single subscription when Prepare runs again; with
        // two, switching the flag off once would add the Debug blocker twice.
        ToggleOptions.Changed -= OnChanged;
        ToggleOptions.Changed += OnChanged;
    }

    private void OnChanged(bool enabled)
    {
        if (!enabled)
        {
            SaveContext.ApplyBehaviour(SaveBehaviour.SaveDisabled, SaveBlockingContext.Debug);
        }
        else if (SaveContext.SaveBlockers.Contains(SaveBlockingContext.Debug))
        {
            SaveContext.ApplyBehaviour(SaveBehaviour.SaveEnabled, SaveBlockingContext.Debug);
        }
    }
}
