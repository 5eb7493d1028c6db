/*
 * Connects three debug options to what they change: the engine's time scale, the open panel's
 * alpha and the debug button's visibility. Prepare adds the options first and then initialises
 * both option sets, so the new options are included.
 */
using Grazio.Engine;
using Grazio.Engine.Di;
using Varnhold.Core.Modules;
using Varnhold.Debug.DebugOptions;

namespace Varnhold.DebugPanel;

/// <summary>Adds the panel's built-in options and applies their stored values at start-up.</summary>
public sealed class DebugPanelInitializer : IModuleInitializer
{
    public const string TimeScaleOption = "Time Scale";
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
        // The three options are added together, so finding the first stands for all: a repeated
        // Prepare adds no duplicates but still initialises both sets.
        if (RuntimeOptions.Find(TimeScaleOption) == null)
        {
            RuntimeOptions.AddOption(new RuntimeOption(TimeScaleOption, 0f, 3f, 1f, value => Platform.Time.TimeScale = value));
            // The range starts at 0.01 and not at 0, which would make the panel fully transparent.
            RuntimeOptions.AddOption(new RuntimeOption(PanelAlphaOption, 0.01f, 1f, 1f, AlphaController.SetNewAlpha));
            ToggleOptions.AddOption(new ToggleOption(VisibleButtonOption, true, VisibilityController.SetNewAlpha));
        }

        RuntimeOptions.InitAll();
        ToggleOptions.InitAll();
    }
}
