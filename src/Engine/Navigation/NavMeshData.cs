using System.Numerics;

namespace Grazio.Engine.Navigation;

/// <summary>The built triangles of a mesh on the plane (world x, z), before the query structures are added.</summary>
internal sealed class NavMeshData
{
    public NavMeshData(Vector2 min, Vector2 max, float height)
    {
        Min = min;
        Max = max;
        Height = height;
    }

    /// <summary>The rectangle the mesh may cover (the area's rectangle shrunk by the agent radius).</summary>
    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public float Height { get; }

    public Vector2[] Vertices { get; init; } = Array.Empty<Vector2>();

    /// <summary>Three vertex indices per triangle, counter-clockwise on the (x, z) plane.</summary>
    public int[] Triangles { get; init; } = Array.Empty<int>();

    /// <summary>Per triangle edge (vertex i to i + 1): the triangle across it, or -1 at the mesh's border.</summary>
    public int[] Neighbors { get; init; } = Array.Empty<int>();

    public byte[] Areas { get; init; } = Array.Empty<byte>();

    /// <summary>The grown outlines of the obstacles that were cut out (for checks and debug drawing).</summary>
    public List<Vector2[]> ObstacleOutlines { get; init; } = new();
}
