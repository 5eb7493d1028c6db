using System.Numerics;
using Grazio.Engine.Rendering;

namespace Grazio.Engine.Ui;

/// <summary>One graphic as the last layout placed it, in drawing order.</summary>
public readonly struct UiDrawItem
{
    public UiDrawItem(Graphic graphic, Rect rect, Matrix3x2 matrix, float alpha, bool blocksRaycasts, Rect clip, bool hasClip, float scale)
    {
        Graphic = graphic;
        Rect = rect;
        Matrix = matrix;
        Alpha = alpha;
        BlocksRaycasts = blocksRaycasts;
        Clip = clip;
        HasClip = hasClip;
        Scale = scale;
    }

    public Graphic Graphic { get; }

    /// <summary>The graphic's rectangle in its own space; <see cref="Matrix"/> takes it to screen pixels.</summary>
    public Rect Rect { get; }

    public Matrix3x2 Matrix { get; }

    /// <summary>The alpha of the canvas groups above.</summary>
    public float Alpha { get; }

    public bool BlocksRaycasts { get; }

    /// <summary>Screen rectangle outside which nothing of the graphic shows or takes the pointer, when <see cref="HasClip"/>.</summary>
    public Rect Clip { get; }

    public bool HasClip { get; }

    /// <summary>Screen pixels per canvas unit here (the canvas scale times the scales above).</summary>
    public float Scale { get; }
}
