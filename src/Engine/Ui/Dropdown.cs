/*
 * Keeps one chosen index into a list of strings and builds the popup anew at each opening. A click
 * reaches Show, which places a clear full-canvas button with a panel of option buttons on it; the
 * option buttons lead to Choose, the surrounding one to Hide. Choose and both ways of setting the
 * value end in Set, which clamps the index, rewrites the caption and may raise the event. The
 * popup object doubles as the open state: while it is null the list is closed.
 */
using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Ui;

/// <summary>
/// A choice of one option from a list: a click opens the list under the widget (above it when there is no room
/// below), a click on an option chooses it, a click anywhere else closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int value;
    private GameObject? list;

    /// <summary>
    /// Raised after the index and caption are updated, and only when the clamped index differs from
    /// the old one.
    /// </summary>
    public event Action<int>? OnValueChanged;

    /// <summary>
    /// A plain list that reports no edits, so call RefreshShownValue after changing it; an open
    /// popup keeps the rows it was built with.
    /// </summary>
    public List<string> Options { get; } = new();

    /// <summary>Shows the chosen option.</summary>
    public Label? CaptionText { get; set; }

    /// <summary>Height of one option in canvas units.</summary>
    public float ItemHeight { get; set; } = 44f;

    public float FontSize { get; set; } = 22f;

    public Color ListColor { get; set; } = new(1f, 1f, 1f, 0.97f);

    public Color ItemTextColor { get; set; } = new(0.12f, 0.16f, 0.2f);

    public bool IsExpanded => list != null;

    /// <summary>The chosen option's index.</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The object of the open list, or null.</summary>
    public GameObject? List => list;

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    public void RefreshShownValue()
    {
        if (CaptionText != null)
        {
            // The index can lie outside the list, as when options are removed later or none exist;
            // the caption is then blank.
            CaptionText.Text = value >= 0 && value < Options.Count ? Options[value] : string.Empty;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Opens the list on the top of the widget's canvas.</summary>
    public void Show()
    {
        var canvas = GetComponentInParent<Canvas>();
        if (list != null || canvas == null || Options.Count == 0)
        {
            return;
        }

        var root = canvas.Transform;
        list = new GameObject("Dropdown List", root);
        list.AddComponent<RectTransform>().Stretch();
        var blocker = list.AddComponent<Image>();
        // Invisible, but its RaycastTarget stays true, so it still takes the clicks that land
        // beside the panel.
        blocker.Color = Color.Clear;
        list.AddComponent<Button>().OnClick += Hide;

        // Where the widget is, in canvas units.
        var screen = RectTransform.ScreenRect;
        var bottomLeft = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Bottom));
        var topLeft = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        var width = screen.Width / canvas.ScaleFactor;
        var height = ItemHeight * Options.Count;
        // Three options of 44 units need 132, plus the gap of 4, so the list opens downwards only
        // if the widget's lower edge is at least 136 units above the canvas bottom.
        var below = bottomLeft.Y - height - 4f >= 0f;
        var panel = new GameObject("Panel", list.Transform);
        // Pivot y 1 hangs the panel by its top edge under the widget; pivot y 0 stands it by its
        // bottom edge above.
        panel.AddComponent<RectTransform>().Place(Vector2.Zero, below ? bottomLeft - new Vector2(0f, 4f) : topLeft + new Vector2(0f, 4f), new Vector2(width, height), new Vector2(0f, below ? 1f : 0f));
        var back = panel.AddComponent<Image>();
        back.Color = ListColor;
        back.CornerRadius = 10f;
        back.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        for (var i = 0; i < Options.Count; i++)
        {
            // The lambda needs its own copy: the loop variable is shared, and by the time of a
            // click it would equal Options.Count.
            var index = i;
            var item = new GameObject("Item " + i, panel.Transform);
            // Rows step down from the panel's top: row 2 starts at -88 and is 40 units tall,
            // leaving 4 before the next.
            item.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -ItemHeight * i), new Vector2(width - 8f, ItemHeight - 4f), new Vector2(0.5f, 1f));
            var itemImage = item.AddComponent<Image>();
            itemImage.Color = i == value ? new Color(0.24f, 0.49f, 0.85f, 0.18f) : Color.Clear;
            itemImage.CornerRadius = 8f;
            var button = item.AddComponent<Button>();
            button.HoverLift = 0f;
            button.OnClick += () => Choose(index);
            var label = new GameObject("Label", item.Transform).AddComponent<Label>();
            label.RectTransform.Stretch(10f);
            label.Text = Options[i];
            label.FontSize = FontSize;
            label.Color = ItemTextColor;
            label.Alignment = TextAnchor.MiddleLeft;
        }
    }

    public void Hide()
    {
        if (list == null)
        {
            return;
        }

        var old = list;
        // Cleared before the destruction, so anything that runs during it already sees the list as
        // closed.
        list = null;
        old.Destroy();
    }

    protected override void Start()
    {
        base.Start();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The popup hangs under the canvas, not under this widget, so it has to be closed
        // explicitly.
        Hide();
    }

    private void Choose(int index)
    {
        // Closing first lets OnValueChanged handlers find the list closed, free to open it again.
        Hide();
        Value = index;
    }

    private void Set(int v, bool notify)
    {
        // With three options 7 becomes 2 and -1 becomes 0; an empty list gives 0.
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (v == value)
        {
            // The text at an unchanged index may have been edited, so the caption is rewritten
            // even without an event.
            RefreshShownValue();
            return;
        }

        value = v;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged?.Invoke(value);
        }
    }
}
