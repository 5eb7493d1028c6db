using System.Numerics;

namespace Grazio.Engine.Rendering;

/// <summary>
/// The overlay's draw list: commands kept in a reused array, so a steady frame allocates nothing.
/// Backends read <see cref="Commands"/> after the frame's logic and draw them in order.
/// </summary>
public sealed class OverlayCanvas : IOverlayCanvas
{
    private OverlayCommand[] commands = new OverlayCommand[64];
    private int count;
    private int clipDepth;

    public OverlayCanvas(ITextMeasurer? measurer = null)
    {
        TextMeasurer = measurer ?? ApproximateTextMeasurer.Instance;
    }

    public Vector2 Size { get; set; } = new(1280, 720);

    /// <summary>Measures texts; backends set their font's measurer.</summary>
    public ITextMeasurer TextMeasurer { get; set; }

    /// <summary>This frame's commands, in submission order; unmatched clips are closed at the end.</summary>
    public ReadOnlySpan<OverlayCommand> Commands => new(commands, 0, count);

    public int Count => count;

    /// <summary>Clips pushed and not yet popped.</summary>
    public int ClipDepth => clipDepth;

    /// <summary>Empties the list for a new frame; references to texts are dropped.</summary>
    public void Clear()
    {
        Array.Clear(commands, 0, count);
        count = 0;
        clipDepth = 0;
    }

    public void FillRect(Rect rect, Color color, float cornerRadius = 0f) =>
        Add(new OverlayCommand { Kind = OverlayCommandKind.FillRect, Rect = rect, Color = color, Radius = MathF.Max(0f, cornerRadius) });

    public void StrokeRect(Rect rect, Color color, float thickness = 1f, float cornerRadius = 0f) =>
        Add(new OverlayCommand { Kind = OverlayCommandKind.StrokeRect, Rect = rect, Color = color, Thickness = MathF.Max(0f, thickness), Radius = MathF.Max(0f, cornerRadius) });

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Add(new OverlayCommand { Kind = OverlayCommandKind.FillCircle, From = center, Radius = MathF.Max(0f, radius), Color = color });

    public void StrokeCircle(Vector2 center, float radius, Color color, float thickness = 1f) =>
        Add(new OverlayCommand { Kind = OverlayCommandKind.StrokeCircle, From = center, Radius = MathF.Max(0f, radius), Color = color, Thickness = MathF.Max(0f, thickness) });

    public void Line(Vector2 from, Vector2 to, Color color, float thickness = 1f) =>
        Add(new OverlayCommand { Kind = OverlayCommandKind.Line, From = from, To = to, Color = color, Thickness = MathF.Max(0f, thickness) });

    public void Text(string text, Vector2 anchor, float size, Color color, TextAlign align = TextAlign.TopLeft) =>
        Text(text, new Rect(anchor.X, anchor.Y, 0, 0), size, color, align);

    public void Text(string text, Rect box, float size, Color color, TextAlign align)
    {
        if (string.IsNullOrEmpty(text) || size <= 0)
        {
            return;
        }

        Add(new OverlayCommand { Kind = OverlayCommandKind.Text, Text = text, Rect = box, FontSize = size, Color = color, Align = align });
    }

    public void PushClip(Rect rect)
    {
        clipDepth++;
        Add(new OverlayCommand { Kind = OverlayCommandKind.PushClip, Rect = rect });
    }

    /// <summary>Closes the innermost clip; a pop without a push is ignored.</summary>
    public void PopClip()
    {
        if (clipDepth == 0)
        {
            return;
        }

        clipDepth--;
        Add(new OverlayCommand { Kind = OverlayCommandKind.PopClip });
    }

    public Vector2 MeasureText(string text, float size) => TextMeasurer.Measure(text, size);

    /// <summary>Top-left corner of a text of <paramref name="textSize"/> placed in <paramref name="box"/> by <paramref name="align"/>.</summary>
    public static Vector2 PlaceText(Rect box, TextAlign align, Vector2 textSize)
    {
        var x = align switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => box.X,
            TextAlign.Top or TextAlign.Center or TextAlign.Bottom => box.X + ((box.Width - textSize.X) * 0.5f),
            _ => box.Right - textSize.X,
        };
        var y = align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => box.Y,
            TextAlign.Left or TextAlign.Center or TextAlign.Right => box.Y + ((box.Height - textSize.Y) * 0.5f),
            _ => box.Bottom - textSize.Y,
        };
        return new Vector2(x, y);
    }

    private void Add(in OverlayCommand command)
    {
        if (count == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }

        commands[count++] = command;
    }
}
