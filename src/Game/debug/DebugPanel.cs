/*
 * Sorts the debug page templates onto the tabs and shows one tab's page at a time. Start reads the
 * templates, gives each tab its components and its click action, then opens the remembered tab
 * through ActivateTab, the same path a click takes. ActivateTab hands the tab's components to
 * DebugPage and stores the index, so the next panel opens there. The close button destroys the
 * whole object, and OnDestroy undoes the subscriptions.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Varnhold.DebugPanel;

/// <summary>
/// The open debug panel: up to four tabs, each with a page of debug components, on the last opened tab.
/// </summary>
public sealed class DebugPanel : DebugViewParameter<float>
{
    private readonly List<DebugComponentTemplate> components = new();
    private IReadOnlyList<string> ids = Array.Empty<string>();
    /// <summary>
    /// Number of tabs in use, the smaller of the id count and the button count; it stays 0 until
    /// Start has run, and ActivateTab does nothing while it is 0.
    /// </summary>
    private int shownTabs;

    [Inject]
    public DebugPanelAlphaController AlphaController { get; set; } = null!;

    [Inject]
    public DebugTabSettings TabSettings { get; set; } = null!;

    [Inject]
    public LastTabIndexProvider LastTabIndex { get; set; } = null!;

    /// <summary>The tab buttons, left to right (set in the template).</summary>
    public List<DebugTab> Tabs { get; } = new();

    public DebugPage? Page { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public Button? CloseButton { get; set; }

    public DebugTab? CurrentTab { get; private set; }

    public IReadOnlyList<string> Ids => ids;

    public IReadOnlyList<DebugComponentTemplate> Components => components;

    public override void ApplyValue(float value)
    {
        if (CanvasGroup != null)
        {
            CanvasGroup.Alpha = value;
        }
    }

    public void Close() => GameObject.Destroy();

    /// <summary>Opens the tab at an index; one outside the tabs in use opens the first.</summary>
    public void ActivateTab(int index)
    {
        if (shownTabs == 0)
        {
            return;
        }

        // The remembered index can lie beyond the present tabs: 3 with two tabs in use becomes 0,
        // and that 0 is stored below.
        if (index < 0 || index >= shownTabs)
        {
            index = 0;
        }

        var tab = Tabs[index];
        // Off before on, so that opening the current tab again leaves it active.
        CurrentTab?.SetActive(false);
        tab.SetActive(true);
        CurrentTab = tab;
        Page?.Show(tab.Components);
        LastTabIndex.Index = index;
    }

    protected override void Start()
    {
        if (CloseButton != null)
        {
            CloseButton.OnClick += Close;
        }

        LoadTemplates();
        ids = TabSettings.Ids;
        if (ids.Count > Tabs.Count)
        {
            Log.Warning($"The debug panel has {Tabs.Count} tabs for {ids.Count} tab ids; the ids from '{ids[Tabs.Count]}' on are not shown.");
        }

        shownTabs = Math.Min(ids.Count, Tabs.Count);
        for (var i = 0; i < Tabs.Count; i++)
        {
            var tab = Tabs[i];
            if (i >= shownTabs)
            {
                tab.GameObject.SetActive(false);
                continue;
            }

            // Copied per turn because a lambda shares the loop variable: each click would
            // otherwise see its final value, Tabs.Count, and open the first tab.
            var index = i;
            var id = ids[i];
            tab.Setup(id, components.Where(c => c.TabId == id && c.NeedToShow).OrderBy(c => c.Priority), () => ActivateTab(index));
        }

        // Templates whose id has no visible tab go to the last one, whatever their NeedToShow
        // says. With six ids and four tabs, those of the fifth and sixth id land on the fourth
        // tab.
        if (shownTabs > 0)
        {
            var shownIds = ids.Take(shownTabs).ToHashSet(StringComparer.Ordinal);
            Tabs[shownTabs - 1].Add(components.Where(c => !shownIds.Contains(c.TabId)).OrderBy(c => c.Priority));
        }

        ActivateTab(LastTabIndex.Index);
        AlphaController.SetInstance(this);
    }

    protected override void OnDestroy()
    {
        if (CloseButton != null)
        {
            CloseButton.OnClick -= Close;
        }

        // Clears the controller only if it still points here, so a panel registered later keeps
        // its place.
        if (ReferenceEquals(AlphaController?.Instance, this))
        {
            AlphaController.SetInstance(null);
        }
    }

    private void LoadTemplates()
    {
        components.Clear();
        foreach (var prefab in Platform.Resources.LoadAll<Prefab>(DebugComponent.ResourceFolder))
        {
            if (DebugComponentTemplate.Read(prefab, Transform) is { } template)
            {
                components.Add(template);
            }
        }
    }
}
