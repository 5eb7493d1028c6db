/*
 * Gives the resource store a builder, keyed by ResetPath, that fills a root object with four
 * buttons and a note and hands the buttons to a ResetSavesDebugComponent, which does the actual
 * work.
 */
using Grazio.Engine.Resources;
using Grazio.Engine.Scenes;
using Varnhold.DebugPanel;
using Varnhold.Ui;

namespace Varnhold.Saves.DebugPanel;

/// <summary>The saves' page on the debug panel.</summary>
public static class SavesDebugTemplates
{
    public const string Tab = "Saves";
    public const string ResetPath = DebugComponent.ResourceFolder + "/Reset progressDebugComponent";

    public static void Register(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(ResetPath, BuildReset);
    }

    // Two rows of two: the full reset (it quits, or the game in memory would save everything again) in red.
    private static void BuildReset(GameObject root)
    {
        // Rows start at 4, 56 and 108, a step of 52; the note, 34 high, ends at 142, inside the
        // 150 requested here, so another row needs a larger value.
        var rect = DebugKit.PageComponent(root, Tab, 0, 150f);
        var reset = root.AddComponent<ResetSavesDebugComponent>();
        // Assign every button before the component's Start runs, because Start attaches the click
        // handlers to whatever these properties hold then.
        reset.ResetAllButton = DebugKit.Button(DebugKit.Cell(rect.Transform, "ResetAll", 0f, 0.5f, 4f, DebugKit.RowHeight, 10f), "RESET ALL & QUIT", UiKit.Danger);
        reset.QuitButton = DebugKit.Button(DebugKit.Cell(rect.Transform, "Quit", 0.5f, 1f, 4f, DebugKit.RowHeight, 10f), "QUIT", UiKit.Neutral);
        reset.ClearPreferencesButton = DebugKit.Button(DebugKit.Cell(rect.Transform, "ClearPreferences", 0f, 0.5f, 56f, DebugKit.RowHeight, 10f), "CLEAR PREFERENCES", UiKit.Neutral);
        reset.ClearSavesButton = DebugKit.Button(DebugKit.Cell(rect.Transform, "ClearSaveFile", 0.5f, 1f, 56f, DebugKit.RowHeight, 10f), "DELETE SAVE FILE", UiKit.Neutral);
        var note = DebugKit.Cell(rect.Transform, "Note", 0f, 1f, 108f, 34f, 10f);
        DebugKit.Text(note, "The game keeps its progress in memory: quit right after a reset for it to last.", 16f, color: DebugKit.Muted);
    }
}
