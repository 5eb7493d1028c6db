using System.Numerics;

namespace Grazio.Engine.Navigation;

/// <summary>A copy of a mesh's triangles: world vertices, three indices per triangle, one area index per triangle.</summary>
public sealed class NavMeshTriangulation
{
    public NavMeshTriangulation(Vector3[] vertices, int[] indices, int[] areas)
    {
        Vertices = vertices;
        Indices = indices;
        Areas = areas;
    }

    public Vector3[] Vertices { get; }

    /// <summary>Three vertex indices per triangle, wound so that (b − a) × (c − a) points up.</summary>
    public int[] Indices { get; }

    public int[] Areas { get; }

    public int TriangleCount => Indices.Length / 3;
}
