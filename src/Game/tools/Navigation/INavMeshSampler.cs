using System.Numerics;

namespace Orvelle.Tools;

/// <summary>What the sampling helpers need of the arena's navigation mesh.</summary>
public interface INavMeshSampler
{
    /// <summary>The mesh's triangles: world vertices and three vertex indices per triangle.</summary>
    (Vector3[] Vertices, int[] Indices) CalculateTriangulation();

    /// <summary>The nearest mesh point within <paramref name="maxDistance"/> of <paramref name="source"/>, if any.</summary>
    bool SamplePosition(Vector3 source, float maxDistance, out Vector3 position);
}
