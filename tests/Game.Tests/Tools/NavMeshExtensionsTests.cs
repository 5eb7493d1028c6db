using System.Numerics;
using Grazio.Engine.Tests;
using Orvelle.Tools;

namespace Grazio.Game.Tests.Tools;

public sealed class NavMeshExtensionsTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly SquareMesh mesh = new();

    public NavMeshExtensionsTests() => NavMeshExtensions.NavMesh = mesh;

    public void Dispose()
    {
        NavMeshExtensions.NavMesh = null;
        host.Dispose();
    }

    [Fact]
    public void Random_points_fall_inside_their_triangle_including_the_mirrored_ones()
    {
        NavMeshExtensions.CalculateMesh();
        Assert.Equal(2, NavMeshExtensions.TriangleCount);
        Assert.Equal(2, NavMeshExtensions.Mesh!.TriangleCount);

        for (var i = 0; i < 2000; i++)
        {
            var p = NavMeshExtensions.GetRandomPointOnTriangle(0);

            // Triangle 0 is (0,0), (10,0), (10,10): below the diagonal x = z.
            Assert.InRange(p.X, -1e-3f, 10.001f);
            Assert.InRange(p.Z, -1e-3f, p.X + 1e-3f);
            Assert.Equal(1f, p.Y);
        }

        var triangles = Enumerable.Range(0, 200).Select(_ => NavMeshExtensions.GetRandomTriangleOnNavMesh()).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1 }, triangles);
    }

    [Fact]
    public void A_random_point_on_the_map_is_near_the_point_asked_for()
    {
        for (var i = 0; i < 200; i++)
        {
            var p = NavMeshExtensions.RandomPointOnMap(new Vector3(5, 1, 5), 2f);
            Assert.InRange(Vector3.Distance(p, new Vector3(5, 1, 5)), 0f, 2.0001f);
        }
    }

    [Fact]
    public void After_thirty_misses_a_nearby_point_is_put_on_the_map()
    {
        var p = NavMeshExtensions.RandomPointOnMap(new Vector3(12, 1, 12), 0.001f);

        Assert.Equal(new Vector3(10, 1, 10), p);
        Assert.Equal(new Vector3(12, 1, 12), mesh.LastSample);
        Assert.Equal(5f, mesh.LastDistance);
        Assert.Equal(new Vector3(30, 0, 30), NavMeshExtensions.PointOnMap(new Vector3(30, 0, 30), 5f));
    }

    private sealed class SquareMesh : INavMeshSampler
    {
        public Vector3 LastSample { get; private set; }

        public float LastDistance { get; private set; }

        public (Vector3[] Vertices, int[] Indices) CalculateTriangulation() =>
            (new[] { new Vector3(0, 1, 0), new Vector3(10, 1, 0), new Vector3(10, 1, 10), new Vector3(0, 1, 10) }, new[] { 0, 2, 1, 0, 3, 2 });

        public bool SamplePosition(Vector3 source, float maxDistance, out Vector3 position)
        {
            LastSample = new Vector3(MathF.Round(source.X, 2), source.Y, MathF.Round(source.Z, 2));
            LastDistance = maxDistance;
            position = new Vector3(Math.Clamp(source.X, 0, 10), 1, Math.Clamp(source.Z, 0, 10));
            return Vector3.Distance(position, source) <= maxDistance;
        }
    }
}
