using Grazio.Engine.Resources;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Varnhold.DebugPanel;
using Varnhold.Ui;

namespace Orvelle.Shared.Debug;

/// <summary>The shared tool pages of the debug panel: the graphics quality picker and the haptics tester.</summary>
public static class DebugToolsTemplates
{
    public const string Tab = "Tools";
    public const string QualityPath = DebugComponent.ResourceFolder + "/Graphics qualityDebugComponent";
    public const string HapticsPath = DebugComponent.ResourceFolder + "/HapticsDebugComponent";

    public static void Register(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(QualityPath, BuildQuality);
        resources.RegisterTemplate(HapticsPath, BuildHaptics);
    }

    // The levels' list, with what changes when under it.
    private static void BuildQuality(GameObject root)
    {
        var rect = DebugKit.PageComponent(root, Tab, 1, 84f);
        var picker = root.AddComponent<QualitySettingsDropdownSelector>();
        picker.DropdownList = DebugKit.Dropdown(DebugKit.Cell(rect.Transform, "Levels", 0f, 0.5f, 4f, DebugKit.RowHeight, 10f));
        picker.Note = Note(rect, 52f);
    }

    // A preset with PLAY, a continuous haptic beside them, and a note when the setting silences them.
    private static void BuildHaptics(GameObject root)
    {
        var rect = DebugKit.PageComponent(root, Tab, 2, 84f);
        var tester = root.AddComponent<VibrationsTesterComponent>();
        tester.DropdownList = DebugKit.Dropdown(DebugKit.Cell(rect.Transform, "Presets", 0f, 0.4f, 4f, DebugKit.RowHeight, 10f));
        tester.InvokeButton = DebugKit.Button(DebugKit.Cell(rect.Transform, "Play", 0.4f, 0.6f, 4f, DebugKit.RowHeight, 10f), "PLAY", UiKit.Go);
        tester.ContinuousButton = DebugKit.Button(DebugKit.Cell(rect.Transform, "Continuous", 0.6f, 1f, 4f, DebugKit.RowHeight, 10f), "CONTINUOUS 0.5 s", UiKit.Neutral);
        tester.Note = Note(rect, 52f);
    }

    private static Label Note(RectTransform rect, float top) =>
        DebugKit.Text(DebugKit.Cell(rect.Transform, "Note", 0f, 1f, top, 28f, 10f), string.Empty, 16f, color: DebugKit.Muted);
}
