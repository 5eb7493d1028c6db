/*
 * Builds the debug interface in code, as object trees with their components already connected.
 * Register puts the builders into the resource store under fixed paths, from which
 * DebugPanelFactoryProxy loads the panel and DebugPanel loads the page components. BuildRoot is
 * separate: it creates the button and the panel's parent directly in a scene. The builders only
 * lay out and connect; texts such as tab names, headings and option values start empty and are
 * filled by the components at run time.
 */
using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Resources;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Varnhold.Debug.DebugOptions;
using Varnhold.Ui;

namespace Varnhold.DebugPanel;

/// <summary>
/// The panel's templates: "Debug Panel" itself, the parts of its pages, and the option lists on the "Game" tab.
/// The card is sized to fit the 960×720 canvas of an 800×600 window and sits centred at any size.
/// </summary>
public static class DebugPanelTemplates
{
    /// <summary>
    /// Kept apart from DebugComponent.ResourceFolder, which DebugPanel loads as a whole to find
    /// page components; the parts here are not pages.
    /// </summary>
    public const string PartsFolder = "Debug/";
    public const string HeaderPath = PartsFolder + "Header";
    public const string LinePath = PartsFolder + "Line";
    public const string RuntimeOptionViewPath = PartsFolder + "RuntimeOptionView";
    public const string ToggleOptionViewPath = PartsFolder + "ToggleOptionView";
    public const string GameTab = "Game";

    /// <summary>Above the windows and pop-ups of the game's interface roots.</summary>
    public const int SortOrder = 100;

    /// <summary>
    /// In canvas units. On a 960×720 canvas the card leaves 100 free at each side and 30 above and
    /// below. BuildPanel derives the page's height from CardHeight and TabHeight, so a taller tab
    /// row makes the page shorter.
    /// </summary>
    private const float CardWidth = 760f;
    private const float CardHeight = 660f;
    private const float TabHeight = 46f;
    private const float FooterHeight = 52f;

    /// <summary>
    /// Has to run before the first panel is opened: DebugPanelFactoryProxy throws when the panel
    /// template cannot be loaded.
    /// </summary>
    public static void Register(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(DebugPanelFactoryProxy.TemplatePath, BuildPanel);
        resources.RegisterTemplate(HeaderPath, BuildHeader);
        resources.RegisterTemplate(LinePath, BuildLine);
        resources.RegisterTemplate(RuntimeOptionViewPath, BuildRuntimeOptionView);
        resources.RegisterTemplate(ToggleOptionViewPath, BuildToggleOptionView);
        // The two page components must lie under ResourceFolder to be found by DebugPanel. Their
        // names end in "DebugComponent" because DebugComponentTemplate cuts that suffix off to
        // make the heading.
        resources.RegisterTemplate(DebugComponent.ResourceFolder + "/NumbersDebugComponent", BuildRuntimeOptions);
        resources.RegisterTemplate(DebugComponent.ResourceFolder + "/SwitchesDebugComponent", BuildToggleOptions);
    }

    /// <summary>
    /// The scene's debug layer: the button in the top-left corner (free on every screen of the game) and the
    /// root the panel opens under, on a canvas above the windows.
    /// </summary>
    public static GameObject BuildRoot(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var go = scene.CreateObject("DebugCanvas");
        // Inactive while it is put together, so that DebugButton does not wake before its Button
        // and CanvasGroup are set. It is also returned inactive: the caller has to activate it.
        go.SetActive(false);
        go.AddComponent<Canvas>().SortOrder = SortOrder;
        var safe = UiKit.Fill(go.Transform, "SafeArea");
        safe.GameObject.AddComponent<SafeArea>();

        // Anchor and pivot are both the top-left corner, so the button covers 12 to 96 across and
        // 12 to 48 down from the corner of the safe area.
        var rect = UiKit.Rect(safe.Transform, "DebugButton", new Vector2(0f, 1f), new Vector2(12f, -12f), new Vector2(84f, 36f), new Vector2(0f, 1f));
        var button = rect.GameObject.AddComponent<DebugButton>();
        button.CanvasGroup = rect.GameObject.AddComponent<CanvasGroup>();
        UiKit.Panel(rect, UiKit.PanelDark, 18f, shadow: false);
        button.Button = rect.GameObject.AddComponent<Button>();
        DebugKit.Text(UiKit.Fill(rect.Transform, "Label"), "DEBUG", UiKit.SmallSize, bold: true, TextAnchor.MiddleCenter, Color.White);

        // A child of the canvas and not of the safe area, so the panel's dimmed background can
        // reach the screen's edges. DebugPanelFactoryProxy finds this place by its component, not
        // by its name.
        UiKit.Fill(go.Transform, "DebugPanelRoot").GameObject.AddComponent<DebugPanelRoot>();
        return go;
    }

    // A dimmed screen with a white card: the title and CLOSE, the row of tabs, and the scrolling page.
    private static void BuildPanel(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>().Stretch();
        var panel = root.AddComponent<DebugPanel>();
        // On the root, so the alpha option fades the dimmed background and the card together.
        panel.CanvasGroup = root.AddComponent<CanvasGroup>();
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0.05f, 0.08f, 0.1f, 0.45f);

        var card = UiKit.Rect(rect.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, CardHeight));
        UiKit.Panel(card, new Color(1f, 1f, 1f, 0.97f), 20f);

        var title = UiKit.Rect(card.Transform, "Title", new Vector2(0f, 1f), new Vector2(24f, -14f), new Vector2(400f, 44f), new Vector2(0f, 1f));
        DebugKit.Text(title, "Debug", 32f, bold: true);
        var close = UiKit.Rect(card.Transform, "Close", new Vector2(1f, 1f), new Vector2(-16f, -14f), new Vector2(120f, 44f), new Vector2(1f, 1f));
        panel.CloseButton = DebugKit.Button(close, "CLOSE", UiKit.Danger);

        // The title and the close button end 58 below the card's top (14 + 44); the tabs start at
        // 70, which leaves a gap of 12.
        var tabs = UiKit.Rect(card.Transform, "Tabs", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(CardWidth - 32f, TabHeight), new Vector2(0.5f, 1f));
        // The order of creation is the order of the tab ids: DebugPanel matches button and id by
        // index and hides the buttons left over.
        for (var i = 0; i < DebugTabSettings.MaxSize; i++)
        {
            // Each cell takes an equal share of the row. With a MaxSize of 4 the second runs from
            // 0.25 to 0.5, which is 182 of the 728 units, less the gap of 8. The casts matter:
            // integer division would make each left edge 0.
            var cell = DebugKit.Cell(tabs.Transform, "Tab" + (i + 1), i / (float)DebugTabSettings.MaxSize, (i + 1) / (float)DebugTabSettings.MaxSize, 0f, TabHeight, 8f);
            var tab = cell.GameObject.AddComponent<DebugTab>();
            tab.ActiveColor = UiKit.Neutral;
            tab.DisabledColor = new Color(0.9f, 0.92f, 0.95f);
            tab.Background = UiKit.Panel(cell, tab.DisabledColor, 12f, shadow: false);
            tab.TabButton = cell.GameObject.AddComponent<Button>();
            tab.TabLabel = DebugKit.Text(UiKit.Fill(cell.Transform, "Label", 4f), string.Empty, 20f, bold: true, TextAnchor.MiddleCenter, tab.ActiveColor);
            panel.Tabs.Add(tab);
        }

        // The height is 660 - 70 - 46 - 28 = 516. The 28 is the margin of 16 under the page plus a
        // gap of 12 between the tabs and the page.
        var view = UiKit.Rect(card.Transform, "Page", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(CardWidth - 32f, CardHeight - 70f - TabHeight - 28f), new Vector2(0.5f, 0f));
        UiKit.Panel(view, DebugKit.Page, 12f, shadow: false);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // Starts with no height; DebugPageLayout sets it in each LateUpdate from the children, and
        // the mask on the view cuts off what lies outside.
        var content = DebugKit.TopRow(new GameObject("Content", view.Transform).AddComponent<RectTransform>(), 0f, 0f);
        content.GameObject.AddComponent<DebugPageLayout>();
        scroll.Content = content;
        var page = view.GameObject.AddComponent<DebugPage>();
        page.Content = content.Transform;
        // Made straight from the builders, under the same paths as in Register, so DebugPage needs
        // no lookup in the store.
        page.HeaderPrefab = new Prefab(HeaderPath, BuildHeader);
        page.SeparationLine = new Prefab(LinePath, BuildLine);
        panel.Page = page;
    }

    private static void BuildHeader(GameObject root)
    {
        // DebugPageLayout keeps this height of 34 and replaces the width and position once the
        // heading is on the page.
        var rect = DebugKit.TopRow(root.AddComponent<RectTransform>(), 0f, 34f);
        var header = root.AddComponent<DebugComponentHeader>();
        header.Header = DebugKit.Text(UiKit.Fill(rect.Transform, "Text"), string.Empty, 22f, bold: true, color: UiKit.Neutral);
    }

    private static void BuildLine(GameObject root)
    {
        var rect = DebugKit.TopRow(root.AddComponent<RectTransform>(), 0f, 2f);
        UiKit.Panel(rect, DebugKit.Track, 0f, shadow: false, catchesPointer: false);
    }

    private static void BuildRuntimeOptions(GameObject root)
    {
        // Priority 0 puts the sliders above the switches, which have 1 on the same tab. The
        // template is only as high as its footer, since it holds no option rows yet.
        var rect = DebugKit.PageComponent(root, GameTab, 0, FooterHeight);
        var panel = root.AddComponent<RuntimeOptionsPanel>();
        panel.PanelRect = rect;
        panel.Footer = Footer(rect, panel.Reset);
        panel.RuntimeOptionViewPrefab = new Prefab(RuntimeOptionViewPath, BuildRuntimeOptionView);
    }

    private static void BuildToggleOptions(GameObject root)
    {
        var rect = DebugKit.PageComponent(root, GameTab, 1, FooterHeight);
        var panel = root.AddComponent<ToggleOptionsPanel>();
        panel.PanelRect = rect;
        panel.Footer = Footer(rect, panel.Reset);
        panel.ToggleOptionViewPrefab = new Prefab(ToggleOptionViewPath, BuildToggleOptionView);
    }

    /// <summary>
    /// Anchored to the parent's bottom-right corner, so the button stays at the bottom when the
    /// component's height changes. At the starting height of 52 it covers 4 to 44 from the bottom.
    /// </summary>
    private static RectTransform Footer(RectTransform parent, Action reset)
    {
        var footer = UiKit.Rect(parent.Transform, "Footer", new Vector2(1f, 0f), new Vector2(0f, 4f), new Vector2(140f, 40f), new Vector2(1f, 0f));
        DebugKit.Button(footer, "RESET", UiKit.Neutral).OnClick += reset;
        return footer;
    }

    // The name and the value on one line, the slider between its bounds under them.
    private static void BuildRuntimeOptionView(GameObject root)
    {
        var rect = DebugKit.TopRow(root.AddComponent<RectTransform>(), 0f, 72f);
        var view = root.AddComponent<RuntimeOptionView>();
        // The first line covers 4 to 32 of the row's 72 units, split 70 to 30 between name and
        // value. The second covers 36 to 66: a tenth of the width for each bound and the slider
        // between them.
        view.OptionNameText = DebugKit.Text(DebugKit.Cell(rect.Transform, "Name", 0f, 0.7f, 4f, 28f, 0f), string.Empty, bold: true);
        view.OptionValue = DebugKit.Text(DebugKit.Cell(rect.Transform, "Value", 0.7f, 1f, 4f, 28f, 0f), string.Empty, bold: true, alignment: TextAnchor.MiddleRight, color: UiKit.Neutral);
        view.Min = DebugKit.Text(DebugKit.Cell(rect.Transform, "Min", 0f, 0.1f, 36f, 30f, 0f), string.Empty, UiKit.SmallSize, color: DebugKit.Muted);
        view.Max = DebugKit.Text(DebugKit.Cell(rect.Transform, "Max", 0.9f, 1f, 36f, 30f, 0f), string.Empty, UiKit.SmallSize, alignment: TextAnchor.MiddleRight, color: DebugKit.Muted);

        var area = DebugKit.Cell(rect.Transform, "Slider", 0.1f, 0.9f, 36f, 30f, 16f);
        var slider = UiKit.Slider(area, DebugKit.Track, 8f, 24f);
        view.Slider = slider;
    }

    // The name on the left, a switch on the right.
    private static void BuildToggleOptionView(GameObject root)
    {
        var rect = DebugKit.TopRow(root.AddComponent<RectTransform>(), 0f, 48f);
        var view = root.AddComponent<ToggleOptionView>();
        view.OptionNameText = DebugKit.Text(DebugKit.Cell(rect.Transform, "Name", 0f, 0.75f, 8f, 32f, 0f), string.Empty, bold: true);

        var track = UiKit.Rect(rect.Transform, "Switch", new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(64f, 34f), new Vector2(1f, 0.5f));
        // A radius of 17 is half the height of 34, which gives the track fully round ends; the
        // "On" fill below uses the same radius to cover it exactly.
        var back = UiKit.Panel(track, DebugKit.Track, 17f, shadow: false);
        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        var on = UiKit.Fill(track.Transform, "On");
        toggle.Graphic = UiKit.Panel(on, UiKit.Go, 17f, shadow: false, catchesPointer: false);
        // A circle, 28 across with a radius of 14, at the left end of the track with 3 units free
        // above and below. It is created after the "On" fill to lie over it.
        var knob = UiKit.Rect(track.Transform, "Knob", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(28f, 28f), new Vector2(0f, 0.5f));
        knob.AnchoredPosition = Vector2.Zero;
        UiKit.Panel(knob, Color.White, 14f, shadow: true, catchesPointer: false);
        view.Toggle = toggle;
        view.Knob = knob;
    }
}
