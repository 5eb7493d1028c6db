using Grazio.Engine.Rendering;

namespace Grazio.Engine.Ui;

/// <summary>
/// A text in its rectangle. Rich text colours parts: "&lt;color=green&gt;ok&lt;/color&gt;", named colours or
/// "#RRGGBB"/"#RRGGBBAA", and "&lt;b&gt;…&lt;/b&gt;" for bold. By default it does not catch the pointer.
/// </summary>
public sealed class Label : Graphic
{
    public Label()
    {
        RaycastTarget = false;
    }

    public string Text { get; set; } = string.Empty;

    /// <summary>Letter height in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Whether tags are read as colours and bold; otherwise they are shown as written.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Breaks lines at spaces to stay inside the rectangle's width.</summary>
    public bool WordWrap { get; set; }

    /// <summary>A dark edge around the letters so they read on any background; clear draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline width in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Where a text field's caret is drawn, before that character; -1 draws none.</summary>
    public int CaretIndex { get; set; } = -1;

    /// <summary>The first character of a text field's selection, drawn on a highlight; -1 with no selection.</summary>
    public int SelectionStart { get; set; } = -1;

    /// <summary>One past the selection's last character.</summary>
    public int SelectionEnd { get; set; } = -1;

    /// <summary>The highlight behind selected characters: the neutral blue, light enough to read dark text on.</summary>
    public Color SelectionColor { get; set; } = new(0.24f, 0.49f, 0.85f, 0.35f);
}
