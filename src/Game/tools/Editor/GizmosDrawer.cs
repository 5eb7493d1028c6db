using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;

namespace Orvelle.Tools;

/// <summary>An editor aid that marks a spot with a shape; there is no scene editor here, so it draws nothing at run time.</summary>
public sealed class GizmosDrawer : Component
{
    public GizmosDisplayType DisplayType { get; set; }

    public Color GizmoColor { get; set; } = Color.White;

    public GizmosType Type { get; set; }

    public Vector3 GizmosCenterOffset { get; set; }

    public Vector3 CubeSize { get; set; } = Vector3.One;

    public float SphereRadius { get; set; } = 1f;

    public MeshData? Mesh { get; set; }

    public Vector3 MeshScale { get; set; } = Vector3.One;

    public Vector3 MeshRotation { get; set; }

    public Vector3 RayRotation { get; set; }

    public float RayLength { get; set; } = 1f;
}
