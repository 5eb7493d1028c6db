using System.Numerics;

namespace Grazio.Engine.Rendering;

/// <summary>One entry of the overlay's draw list; which fields count depends on <see cref="Kind"/>.</summary>
public readonly struct OverlayCommand
{
    public OverlayCommandKind Kind { get; init; }

    /// <summary>Rectangle, text box or clip rectangle.</summary>
    public Rect Rect { get; init; }

    /// <summary>Circle centre or line start.</summary>
    public Vector2 From { get; init; }

    /// <summary>Line end.</summary>
    public Vector2 To { get; init; }

    /// <summary>Circle radius or rectangle corner radius, in pixels.</summary>
    public float Radius { get; init; }

    /// <summary>Width of outlines and lines, in pixels.</summary>
    public float Thickness { get; init; }

    /// <summary>Text height in pixels.</summary>
    public float FontSize { get; init; }

    public Color Color { get; init; }

    public string? Text { get; init; }

    public TextAlign Align { get; init; }

    public override string ToString() => Kind switch
    {
        OverlayCommandKind.Text => $"Text '{Text}' {Rect} {FontSize}px {Align} {Color}",
        OverlayCommandKind.FillCircle or OverlayCommandKind.StrokeCircle => $"{Kind} {From} r{Radius} {Color}",
        OverlayCommandKind.Line => $"Line {From}→{To} {Thickness}px {Color}",
        _ => $"{Kind} {Rect} r{Radius} {Color}",
    };
}
