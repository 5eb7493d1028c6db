using System.Numerics;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Rendering;

/// <summary>
/// Draws a built mesh (see <see cref="MeshBuilder"/>) with its object's world transform. Renderers that share
/// one <see cref="MeshData"/> share its upload, so build a model's mesh once and hand it to every copy.
/// </summary>
public sealed class MeshRenderer : Component, IRenderListEntry
{
    private float saturation = 1f;

    public MeshData? Mesh { get; set; }

    /// <summary>A coarser mesh drawn instead while the mesh looks smaller than <see cref="FarPixels"/>; null for none.</summary>
    public MeshData? FarMesh { get; set; }

    /// <summary>Screen height in pixels of the mesh's bounding sphere below which <see cref="FarMesh"/> is drawn.</summary>
    public float FarPixels { get; set; } = 40f;

    /// <summary>Multiplies the mesh's colours; alpha below 1 draws the mesh see-through, after the solid ones.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour of the mesh's <see cref="MeshPart.Tinted"/> vertices.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>1 draws the colours as they are, 0 in grey.</summary>
    public float Saturation
    {
        get => saturation;
        set => saturation = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How far the legs turn from upright now, radians (legs of the two pairs turn opposite ways).</summary>
    public float Swing { get; set; }

    /// <summary>How far the tail turns sideways now, radians.</summary>
    public float Wag { get; set; }

    /// <summary>Whether faces turned away from the camera are skipped; off for open shapes seen from inside.</summary>
    public bool CullBackFaces { get; set; } = true;

    /// <summary>Position of the mesh in its object's local space.</summary>
    public Vector3 Offset { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Size { get; set; } = Vector3.One;

    int IRenderListEntry.ListIndex { get; set; } = -1;

    public Matrix4x4 LocalMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);

    /// <summary>From the mesh's model space to world space.</summary>
    public Matrix4x4 WorldMatrix => LocalMatrix * Transform.LocalToWorld;

    protected override void OnEnable() => RenderWorld.Of(Platform).Add(this);

    protected override void OnDisable() => RenderWorld.Of(Platform).Remove(this);
}
