using System.Numerics;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Rendering;

/// <summary>
/// Draws one primitive shape in a colour with its object's world transform, after its own local offset,
/// rotation and size. An object may carry several to build a model from parts.
/// </summary>
public sealed class ShapeRenderer : Component, IRenderListEntry
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    /// <summary>Surface colour; alpha below 1 draws the shape see-through, after the solid ones.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Position of the shape in its object's local space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Rotation of the shape in its object's local space.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>Scale of the shape before its object's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    int IRenderListEntry.ListIndex { get; set; } = -1;

    /// <summary>The shape's own placement: size, then rotation, then offset.</summary>
    public Matrix4x4 LocalMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);

    /// <summary>From the shape's model space to world space.</summary>
    public Matrix4x4 WorldMatrix => LocalMatrix * Transform.LocalToWorld;

    /// <summary>Sets shape, colour and placement in one call, for templates.</summary>
    public ShapeRenderer Set(PrimitiveShape shape, Color color, Vector3? offset = null, Vector3? size = null, Quaternion? rotation = null)
    {
        Shape = shape;
        Color = color;
        Offset = offset ?? Vector3.Zero;
        Size = size ?? Vector3.One;
        Rotation = rotation ?? Quaternion.Identity;
        return this;
    }

    protected override void OnEnable() => RenderWorld.Of(Platform).Add(this);

    protected override void OnDisable() => RenderWorld.Of(Platform).Remove(this);
}
