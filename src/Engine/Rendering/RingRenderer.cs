using Grazio.Engine.Scenes;

namespace Grazio.Engine.Rendering;

/// <summary>
/// A flat ring on the ground (the XZ plane) around its object's position, for zones and markers;
/// the inside may be filled with a second colour.
/// </summary>
public sealed class RingRenderer : Component, IRenderListEntry
{
    private float radius = 1f;
    private float width = 0.15f;
    private int segments = 96;

    /// <summary>Outer radius in world units, times the object's X scale.</summary>
    public float Radius
    {
        get => radius;
        set => radius = MathF.Max(0f, value);
    }

    /// <summary>Width of the band, inwards from the radius.</summary>
    public float Width
    {
        get => width;
        set => width = MathF.Max(0f, value);
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Colour inside the band; clear for none.</summary>
    public Color FillColor { get; set; } = Color.Clear;

    /// <summary>Height above the object's position, to sit on the ground without flicker.</summary>
    public float Lift { get; set; } = 0.02f;

    public int Segments
    {
        get => segments;
        set => segments = Math.Clamp(value, 8, 512);
    }

    int IRenderListEntry.ListIndex { get; set; } = -1;

    /// <summary>The outer radius in the world, with the object's scale.</summary>
    public float WorldRadius => radius * MathF.Abs(Transform.LossyScale.X);

    /// <summary>The band's width in the world, never more than the radius.</summary>
    public float WorldWidth => MathF.Min(width * MathF.Abs(Transform.LossyScale.X), WorldRadius);

    protected override void OnEnable() => RenderWorld.Of(Platform).Add(this);

    protected override void OnDisable() => RenderWorld.Of(Platform).Remove(this);
}
