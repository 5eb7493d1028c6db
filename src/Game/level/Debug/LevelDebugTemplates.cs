/*
 * Builds the level pages of the debug panel in code. Register files one builder per path in the
 * resource store. Each page builder lays out its widgets on the root it is given through DebugKit,
 * adds the component that does the work and hands it the widgets or click events it needs.
 */
using Grazio.Engine.Resources;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Varnhold.DebugPanel;
using Varnhold.Ui;

namespace Orvelle.LevelBased.Debug;

/// <summary>The level framework's pages on the debug panel: the match buttons, the level chooser, the level's config.</summary>
public static class LevelDebugTemplates
{
    public const string Tab = "Level";
    public const string MatchPath = DebugComponent.ResourceFolder + "/MatchDebugComponent";
    public const string ChooseLevelPath = DebugComponent.ResourceFolder + "/Go to levelDebugComponent";
    public const string ConfigPath = DebugComponent.ResourceFolder + "/Level configDebugComponent";
    public const string ConfigLinePath = "Debug/LevelConfigElement";

    public static void Register(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(MatchPath, BuildMatch);
        resources.RegisterTemplate(ChooseLevelPath, BuildChooseLevel);
        resources.RegisterTemplate(ConfigPath, BuildConfig);
        resources.RegisterTemplate(ConfigLinePath, BuildConfigLine);
    }

    private static void BuildMatch(GameObject root)
    {
        var rect = DebugKit.PageComponent(root, Tab, 0, 52f);
        var debug = root.AddComponent<LevelDebug>();
        // The three cells take neighbouring thirds, each starting at the fraction where the one
        // before ends, so moving a boundary means changing two calls.
        DebugKit.Button(DebugKit.Cell(rect.Transform, "Complete", 0f, 1f / 3f, 4f, DebugKit.RowHeight, 10f), "COMPLETE", UiKit.Go).OnClick += debug.Complete;
        DebugKit.Button(DebugKit.Cell(rect.Transform, "Restart", 1f / 3f, 2f / 3f, 4f, DebugKit.RowHeight, 10f), "RESTART", UiKit.Neutral).OnClick += debug.Restart;
        DebugKit.Button(DebugKit.Cell(rect.Transform, "Fail", 2f / 3f, 1f, 4f, DebugKit.RowHeight, 10f), "FAIL", UiKit.Danger).OnClick += debug.Fail;
    }

    // The current level, the number to go to, and GO.
    private static void BuildChooseLevel(GameObject root)
    {
        var rect = DebugKit.PageComponent(root, Tab, 1, 52f);
        var choose = root.AddComponent<ChooseLevelDebug>();
        choose.CurrentLevelNumber = DebugKit.Text(DebugKit.Cell(rect.Transform, "Current", 0f, 0.3f, 4f, DebugKit.RowHeight, 10f), string.Empty, bold: false);
        var field = DebugKit.Field(DebugKit.Cell(rect.Transform, "Field", 0.3f, 0.65f, 4f, DebugKit.RowHeight, 10f), "level");
        // Six characters keep a typed number at 999999 or less, well inside the range of the int
        // that MoveTo takes.
        field.CharacterLimit = 6;
        choose.Field = field;
        choose.MoveButton = DebugKit.Button(DebugKit.Cell(rect.Transform, "Go", 0.65f, 1f, 4f, DebugKit.RowHeight, 10f), "GO", UiKit.Go);
    }

    private static void BuildConfig(GameObject root)
    {
        var rect = DebugKit.PageComponent(root, Tab, 2, 4f);
        var config = root.AddComponent<LevelConfigDebug>();
        config.PanelRect = rect;
        // Wraps the same builder that Register files under ConfigLinePath, so a change to
        // BuildConfigLine reaches both.
        config.LinePrefab = new Prefab(ConfigLinePath, BuildConfigLine);
    }

    private static void BuildConfigLine(GameObject root)
    {
        var rect = DebugKit.TopRow(root.AddComponent<RectTransform>(), 0f, 24f);
        var line = root.AddComponent<LevelConfigElement>();
        line.RectTransform = rect;
        // Matches the 24 given to TopRow above. Show multiplies it by the number of text lines, so
        // a three-line value makes the row 72 high.
        line.LineHeight = 24f;
        var text = DebugKit.Text(UiKit.Fill(rect.Transform, "Text"), string.Empty, 18f);
        // Show makes the row taller for text with line breaks, so the text is anchored at the top
        // left to start at the row's upper edge.
        text.Alignment = TextAnchor.UpperLeft;
        line.ConfigInscription = text;
    }
}
