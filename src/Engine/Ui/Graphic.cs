using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Ui;

/// <summary>Something a UI object draws: an image or a text. One per object; it catches the pointer unless told not to.</summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops on this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rect ??= GameObject.GetComponent<RectTransform>()!;

    // The layout draws only graphics that are on: a change places the rectangle again.
    private protected override void EnabledChanged() => Owner?.GetComponent<RectTransform>()?.Touch();

    /// <summary>A colour multiplier that widgets set for their state (hover, press, disabled).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour drawn: the colour, tinted, with the alpha of the canvas groups above.</summary>
    public Color DrawColor(float groupAlpha) =>
        new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A * groupAlpha);

    protected internal override void OnAdded()
    {
        rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
    }
}
