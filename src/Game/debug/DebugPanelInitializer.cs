using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Varnhold.Core.Modules;
using Varnhold.Debug.DebugOptions;

namespace Varnhold.DebugPanel;

/// <summary>Adds the panel's built-in options and applies their stored values at start-up.</summary>
public sealed class DebugPanelInitializer : IModuleInitializer
{
    public const string TimeScaleOption = "Time Scale";
    public const float TimeScaleStep = 0.1f;
    public const string PausedWarning = "Time Scale is 0: the game is paused until it is moved on the debug panel's Game tab.";
    public const string PanelAlphaOption = "Panel alpha";
    public const string VisibleButtonOption = "Visible debug button";

    [Inject]
    public Platform Platform { get; set; } = null!;

    [Inject]
    public RuntimeOptions RuntimeOptions { get; set; } = null!;

    [Inject]
    public ToggleOptions ToggleOptions { get; set; } = null!;

    [Inject]
    public DebugPanelAlphaController AlphaController { get; set; } = null!;

    [Inject]
    public DebugButtonVisibilityController VisibilityController { get; set; } = null!;

    public void Prepare()
    {
        if (RuntimeOptions.Find(TimeScaleOption) == null)
        {
            // Steps of a tenth: a drag lands on 0 (paused), 0.5 or exactly 1 rather than on 0.9734.
            RuntimeOptions.AddOption(new RuntimeOption(TimeScaleOption, 0f, 3f, 1f, value => Platform.Time.TimeScale = value, TimeScaleStep));
            RuntimeOptions.AddOption(new RuntimeOption(PanelAlphaOption, 0.01f, 1f, 1f, AlphaController.SetNewAlpha));
            ToggleOptions.AddOption(new ToggleOption(VisibleButtonOption, true, VisibilityController.SetNewAlpha));
        }

        RuntimeOptions.InitAll();
        ToggleOptions.InitAll();
        if (RuntimeOptions.Find(TimeScaleOption) is { Value: 0f })
        {
            // A pause kept from the last run also holds the windows' fades: say why nothing moves.
            Log.Warning(PausedWarning);
        }
    }
}
