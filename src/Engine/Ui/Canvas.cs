using System.Numerics;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Ui;

/// <summary>
/// The root of a UI tree, covering the window. It lays out in reference units: the scale follows the window's
/// height (or width, by <see cref="MatchWidthOrHeight"/>), so a layout made for the reference resolution keeps
/// its proportions in any window. Canvases draw in <see cref="SortOrder"/>, later ones on top.
/// </summary>
public sealed class Canvas : Component
{
    private long enableOrder;

    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales with the width, 1 with the height, between: a mix.</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Owner != null ? Platform.Input.ScreenSize : ReferenceResolution;
            var byWidth = screen.X / MathF.Max(1f, ReferenceResolution.X);
            var byHeight = screen.Y / MathF.Max(1f, ReferenceResolution.Y);
            var t = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            var scale = (byWidth * (1f - t)) + (byHeight * t);
            return scale > 0f ? scale : 1f;
        }
    }

    /// <summary>The canvas in canvas units: the screen divided by the scale.</summary>
    public Vector2 Size => (Owner != null ? Platform.Input.ScreenSize : ReferenceResolution) / ScaleFactor;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>()!;

    internal long EnableOrder => enableOrder;

    /// <summary>Canvas units to screen pixels (y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var s = ScaleFactor;
        return new Vector2(canvasPoint.X * s, Platform.Input.ScreenSize.Y - (canvasPoint.Y * s));
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var s = ScaleFactor;
        return new Vector2(screen.X / s, (Platform.Input.ScreenSize.Y - screen.Y) / s);
    }

    protected internal override void OnAdded()
    {
        if (GameObject.GetComponent<RectTransform>() == null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    protected override void OnEnable() => enableOrder = UiSystem.Of(Platform).Add(this);

    protected override void OnDisable() => UiSystem.Of(Platform).Remove(this);
}
