using Grazio.Engine.Scenes;

namespace Grazio.Engine.Rendering;

/// <summary>
/// A soft round shadow on the ground under its object, with an optional coloured ring around it (a herd's
/// mark under each animal). Far cheaper than shadow maps under a software renderer.
/// </summary>
public sealed class BlobShadow : Component, IRenderListEntry
{
    private float radius = 0.5f;

    /// <summary>Radius in world units, times the object's X scale.</summary>
    public float Radius
    {
        get => radius;
        set => radius = MathF.Max(0f, value);
    }

    /// <summary>How dark the middle is, 0..1; the edge fades to nothing.</summary>
    public float Darkness { get; set; } = 0.3f;

    /// <summary>Colour of a thin ring at the edge; clear for none.</summary>
    public Color RingColor { get; set; } = Color.Clear;

    /// <summary>Width of the ring as a part of the radius.</summary>
    public float RingWidth { get; set; } = 0.22f;

    /// <summary>Height above the object's position, to sit on the ground without flicker.</summary>
    public float Lift { get; set; } = 0.03f;

    int IRenderListEntry.ListIndex { get; set; } = -1;

    /// <summary>The radius in the world, with the object's scale.</summary>
    public float WorldRadius => radius * MathF.Abs(Transform.LossyScale.X);

    protected override void OnEnable() => RenderWorld.Of(Platform).Add(this);

    protected override void OnDisable() => RenderWorld.Of(Platform).Remove(this);
}
