using System.Numerics;
using Grazio.Engine;
using Grazio.Engine.Navigation;
using Grazio.Engine.Rendering;

namespace Orvelle.Tools;

/// <summary>
/// Random points on the active navigation mesh (<see cref="NavMesh"/>). Keeps the last triangulation of the mesh
/// and a mesh made of it; when another mesh becomes active the next draw takes its triangulation afresh.
/// Randomness comes from the run's seeded source.
/// </summary>
public static class NavMeshExtensions
{
    private const int RandomPointAttempts = 30;
    private const float FallbackSampleDistance = 5f;

    private static Snapshot? last;

    /// <summary>The mesh made of the last triangulation (null before the first, or when it has too many vertices for a mesh).</summary>
    public static MeshData? Mesh => last?.Mesh;

    /// <summary>Triangles of the active mesh, as last taken.</summary>
    public static int TriangleCount => Current.Triangulation.TriangleCount;

    private static Snapshot Current
    {
        get
        {
            // Read once: hosts on other threads may swap the kept snapshot at any time.
            var snapshot = last;
            return snapshot != null && ReferenceEquals(snapshot.Source, NavMesh.Active) ? snapshot : Take();
        }
    }

    private static Random Random => Platform.Current.Random;

    /// <summary>Takes the active mesh's triangulation and builds the mesh from its vertices and triangle indices.</summary>
    public static void CalculateMesh() => Take();

    public static int GetRandomTriangleOnNavMesh() => RandomTriangle(Current.Triangulation);

    public static Vector3 GetRandomPointOnTriangle(int triangle) => RandomPointOnTriangle(Current.Triangulation, triangle);

    public static Vector3 GetRandomPointOnNavMesh()
    {
        // One triangulation for both draws, so a mesh swapped in between cannot mismatch the index.
        var triangulation = Current.Triangulation;
        return RandomPointOnTriangle(triangulation, RandomTriangle(triangulation));
    }

    /// <summary>A random mesh point within <paramref name="radius"/> of the point; after 30 misses, a nearby point put on the mesh.</summary>
    public static Vector3 RandomPointOnMap(Vector3 point, float radius)
    {
        for (var i = 0; i < RandomPointAttempts; i++)
        {
            var candidate = GetRandomPointOnNavMesh();
            if (Vector3.DistanceSquared(candidate, point) <= radius * radius)
            {
                return candidate;
            }
        }

        return PointOnMap(RandomPoint(point, radius), FallbackSampleDistance);
    }

    public static Vector3 RandomPoint(Vector3 point, float radius)
    {
        var u = InsideUnitSphere();
        return new Vector3(point.X + (u.X * radius), point.Y, point.Z + (u.Y * radius));
    }

    /// <summary>The nearest mesh point within <paramref name="maxDistance"/>, or the point itself when there is none.</summary>
    public static Vector3 PointOnMap(Vector3 point, float maxDistance)
    {
        // Every area counts: a mask of none would never find a point.
        return NavMesh.SamplePosition(point, out var hit, maxDistance, NavMeshAreas.AllAreas) ? hit.Position : point;
    }

    private static int RandomTriangle(NavMeshTriangulation triangulation)
    {
        var count = triangulation.TriangleCount;
        if (count == 0)
        {
            throw new InvalidOperationException("The navigation mesh has no triangles.");
        }

        return Random.Next(0, count);
    }

    private static Vector3 RandomPointOnTriangle(NavMeshTriangulation triangulation, int triangle)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(triangle);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(triangle, triangulation.TriangleCount);
        var vertices = triangulation.Vertices;
        var indices = triangulation.Indices;
        var a = vertices[indices[triangle * 3]];
        var b = vertices[indices[(triangle * 3) + 1]];
        var c = vertices[indices[(triangle * 3) + 2]];
        var r1 = Random.NextSingle();
        var r2 = Random.NextSingle();
        var p = a + ((b - a) * r1) + ((c - b) * r2);
        return InsideOnPlane(p, a, b, c) ? p : (2f * ((a + c) / 2f)) - p;
    }

    private static bool InsideOnPlane(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var v0 = new Vector2(c.X - a.X, c.Z - a.Z);
        var v1 = new Vector2(b.X - a.X, b.Z - a.Z);
        var v2 = new Vector2(p.X - a.X, p.Z - a.Z);
        var d00 = Vector2.Dot(v0, v0);
        var d01 = Vector2.Dot(v0, v1);
        var d02 = Vector2.Dot(v0, v2);
        var d11 = Vector2.Dot(v1, v1);
        var d12 = Vector2.Dot(v1, v2);
        var denominator = (d00 * d11) - (d01 * d01);
        if (MathF.Abs(denominator) < 1e-12f)
        {
            return false;
        }

        var u = ((d11 * d02) - (d01 * d12)) / denominator;
        var v = ((d00 * d12) - (d01 * d02)) / denominator;
        const float epsilon = 1e-5f;
        return u >= -epsilon && v >= -epsilon && u + v <= 1f + epsilon;
    }

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var u = new Vector3((Random.NextSingle() * 2f) - 1f, (Random.NextSingle() * 2f) - 1f, (Random.NextSingle() * 2f) - 1f);
            if (u.LengthSquared() <= 1f)
            {
                return u;
            }
        }
    }

    private static Snapshot Take()
    {
        var source = NavMesh.Active;
        var triangulation = NavMesh.CalculateTriangulation();
        var vertices = triangulation.Vertices;
        var mesh = vertices.Length <= ushort.MaxValue + 1
            ? new MeshData(vertices, Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray(), triangulation.Indices.Select(i => (ushort)i).ToArray())
            : null;
        var snapshot = new Snapshot(source, triangulation, mesh);
        last = snapshot;
        return snapshot;
    }

    private sealed record Snapshot(NavigationMesh? Source, NavMeshTriangulation Triangulation, MeshData? Mesh);
}
