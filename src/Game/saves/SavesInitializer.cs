using Grazio.Engine.Di;
using Varnhold.Core.Modules;
using Varnhold.Debug.DebugOptions;

namespace Varnhold.Saves;

/// <summary>
/// Connects the "Enable saves" flag to the <see cref="SaveBlockingContext.Debug"/> blocker and shows it among the
/// debug panel's switches (a debug build keeps its stored value from run to run).
/// </summary>
public sealed class SavesInitializer : IModuleInitializer
{
    [Inject]
    public EnableSavesOption ToggleOptions { get; set; } = null!;

    [Inject]
    public ISaveContext SaveContext { get; set; } = null!;

    [Inject(Optional = true)]
    public ToggleOptions? DebugToggles { get; set; }

    public void Prepare()
    {
        ToggleOptions.Changed -= OnChanged;
        ToggleOptions.Changed += OnChanged;
        if (DebugToggles != null && DebugToggles.Find(EnableSavesOption.OptionName) == null)
        {
            DebugToggles.AddOption(new ToggleOption(EnableSavesOption.OptionName, ToggleOptions.Default, ToggleOptions.Set));
        }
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
