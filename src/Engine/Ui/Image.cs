using System.Numerics;
using Grazio.Engine.Rendering;

namespace Grazio.Engine.Ui;

/// <summary>A shape drawn in code in its rectangle: a rounded rectangle, an ellipse or a triangle, with an optional outline, shadow and fill amount.</summary>
public sealed class Image : Graphic
{
    public ImageShape Shape { get; set; }

    /// <summary>Corner radius of a rectangle in canvas units, at most half its shorter side.</summary>
    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>The part of the shape drawn, 0..1.</summary>
    public float FillAmount { get; set; } = 1f;

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline width in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>A copy of the shape drawn behind it, offset in canvas units (y up); clear draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public Vector2 ShadowOffset { get; set; } = new(0f, -4f);
}
