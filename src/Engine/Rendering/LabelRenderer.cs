using Grazio.Engine.Scenes;

namespace Grazio.Engine.Rendering;

/// <summary>
/// A short text over its object, always facing the camera: drawn flat on the screen at the object's projected
/// position, on a dark pill so it reads over any ground. Its size follows the window height, not the distance.
/// </summary>
public sealed class LabelRenderer : Component, IRenderListEntry
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Text height in pixels at a 720-pixel-high window.</summary>
    public float FontSize { get; set; } = 24f;

    public Color TextColor { get; set; } = Color.White;

    /// <summary>The object's own scale (its local Y), so a punch of the transform pulses the label too.</summary>
    public float Scale => MathF.Abs(Transform.LocalScale.Y);

    public Color BackgroundColor { get; set; } = new(0.118f, 0.165f, 0.2f, 0.85f);

    /// <summary>Outline of the pill; clear for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    int IRenderListEntry.ListIndex { get; set; } = -1;

    protected override void OnEnable() => RenderWorld.Of(Platform).Add(this);

    protected override void OnDisable() => RenderWorld.Of(Platform).Remove(this);
}
