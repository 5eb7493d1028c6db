/*
 * Holds one tab's id, templates and click callback, and colours the tab by whether it is active.
 * Setup fills it and leaves it inactive, and Add appends further templates afterwards. A click
 * only runs the callback, so whoever passed it has to call SetActive to switch tabs.
 */
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Varnhold.DebugPanel;

/// <summary>One tab button of the panel and the templates of its page.</summary>
public sealed class DebugTab : Component
{
    private readonly List<DebugComponentTemplate> components = new();
    private Action? clicked;

    public Button? TabButton { get; set; }

    public Label? TabLabel { get; set; }

    public Image? Background { get; set; }

    public Color ActiveColor { get; set; } = Color.White;

    public Color DisabledColor { get; set; } = Color.Black;

    public string Id { get; private set; } = string.Empty;

    public bool IsActive { get; private set; }

    public IReadOnlyList<DebugComponentTemplate> Components => components;

    public void Setup(string id, IEnumerable<DebugComponentTemplate> templates, Action onClick)
    {
        Id = id;
        if (TabLabel != null)
        {
            TabLabel.Text = id;
        }

        components.Clear();
        components.AddRange(templates);
        if (TabButton != null)
        {
            // Removing the handler first keeps a repeated Setup from subscribing twice, which
            // would run the callback twice per click.
            TabButton.OnClick -= OnClicked;
            TabButton.OnClick += OnClicked;
        }

        clicked = onClick;
        SetActive(false);
    }

    public void Add(IEnumerable<DebugComponentTemplate> templates) => components.AddRange(templates);

    public void SetActive(bool active)
    {
        IsActive = active;
        if (Background != null)
        {
            Background.Color = active ? ActiveColor : DisabledColor;
        }

        if (TabLabel != null)
        {
            // The label takes the opposite colour to the background: with the defaults, an active
            // tab has black text on white.
            TabLabel.Color = active ? DisabledColor : ActiveColor;
        }
    }

    protected override void OnDestroy()
    {
        if (TabButton != null)
        {
            TabButton.OnClick -= OnClicked;
        }
    }

    private void OnClicked() => clicked?.Invoke();
}
