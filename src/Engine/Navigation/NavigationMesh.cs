using System.Numerics;

namespace Grazio.Engine.Navigation;

/// <summary>
/// The walkable ground of one placed area: the area's rectangle minus obstacle footprints, each kept
/// <see cref="NavMeshBuildSettings.AgentRadius"/> away, as triangles on the plane at the ground height.
/// Built once with <see cref="Build"/> and immutable afterwards (except area costs).
/// <para>
/// Queries (through <see cref="CreateQuery"/>, or the locked shortcuts here) measure distances on the x-z plane
/// and ignore heights; every point they return lies at the ground height. What a path query does when its start
/// or target is off the mesh is described on <see cref="NavMeshQuery.CalculatePath"/>; sampling returns the
/// nearest mesh point within the given distance, or no hit.
/// </para>
/// </summary>
public sealed class NavigationMesh
{
    private readonly float[] areaCosts = Enumerable.Repeat(1f, NavMeshAreas.MaxAreas).ToArray();
    private readonly object sharedGate = new();
    private NavMeshQuery? shared;

    internal NavigationMesh(NavMeshData data, NavMeshBuildSettings settings)
    {
        Data = data;
        Settings = settings;
        var n = data.Areas.Length;
        Twins = new int[3 * n];
        SurfaceAreas = new float[n];
        var total = 0.0;
        for (var t = 0; t < n; t++)
        {
            GetPlanar(t, out var a, out var b, out var c);
            SurfaceAreas[t] = MathF.Abs(Cross(b - a, c - a)) * 0.5f;
            total += SurfaceAreas[t];
            for (var e = 0; e < 3; e++)
            {
                var m = data.Neighbors[(3 * t) + e];
                Twins[(3 * t) + e] = -1;
                if (m >= 0)
                {
                    for (var k = 0; k < 3; k++)
                    {
                        if (data.Neighbors[(3 * m) + k] == t)
                        {
                            Twins[(3 * t) + e] = (3 * m) + k;
                            break;
                        }
                    }
                }
            }
        }

        TotalSurfaceArea = (float)total;
        BuildGrid(settings);
    }

    public NavMeshBuildSettings Settings { get; }

    /// <summary>World y of the ground the mesh lies on.</summary>
    public float Height => Data.Height;

    /// <summary>Lower corner of the rectangle the mesh can cover (the area shrunk by the agent radius).</summary>
    public Vector3 BoundsMin => new(Data.Min.X, Data.Height, Data.Min.Y);

    public Vector3 BoundsMax => new(Data.Max.X, Data.Height, Data.Max.Y);

    public int VertexCount => Data.Vertices.Length;

    public int TriangleCount => Data.Areas.Length;

    /// <summary>Square metres covered by the triangles.</summary>
    public float TotalSurfaceArea { get; }

    internal NavMeshData Data { get; }

    /// <summary>Per triangle edge: the same edge's index (3 × triangle + edge) in the neighbour, -1 at the border.</summary>
    internal int[] Twins { get; }

    internal float[] SurfaceAreas { get; }

    internal float GridCell { get; private set; }

    internal int GridColumns { get; private set; }

    internal int GridRows { get; private set; }

    internal int[] GridStart { get; private set; } = Array.Empty<int>();

    internal int[] GridItems { get; private set; } = Array.Empty<int>();

    /// <summary>Builds the mesh of an area. Takes a few milliseconds for an arena with a few dozen obstacles.</summary>
    public static NavigationMesh Build(NavMeshSource source, NavMeshBuildSettings? settings = null)
    {
        settings ??= new NavMeshBuildSettings();
        return new NavigationMesh(NavMeshBuilder.Build(source, settings), settings);
    }

    /// <summary>
    /// Builds and queries a small area once, so that the first real build (at the first placed area) does not also
    /// pay for compiling the builder's code. Call it while a loading screen is up; it takes a few tens of ms once.
    /// </summary>
    public static void WarmUp()
    {
        var source = new NavMeshSource(new Vector2(-6, -6), new Vector2(6, 6))
            .AddObstacle(NavMeshShape.Box(new Vector2(-2, 0), new Vector2(2, 5), 30f))
            .AddObstacle(NavMeshShape.Circle(new Vector2(2.5f, 1), 1.5f))
            .AddArea(NavMeshShape.Box(new Vector2(3, -4), new Vector2(3, 2)), 2);
        var mesh = Build(source);
        var path = new NavPath();
        mesh.CalculatePath(new Vector3(-5, 0, -5), new Vector3(5, 0, 5), NavMeshAreas.AllAreas, path);
        mesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(-2, 0, 0), NavMeshAreas.WalkableMask, path);
        mesh.SamplePosition(new Vector3(2.5f, 0, 1), 5f, out _);
        mesh.Raycast(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), out _);
    }

    public Vector3 GetVertex(int index)
    {
        var v = Data.Vertices[index];
        return new Vector3(v.X, Data.Height, v.Y);
    }

    public void GetTriangle(int triangle, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = GetVertex(Data.Triangles[3 * triangle]);
        b = GetVertex(Data.Triangles[(3 * triangle) + 1]);
        c = GetVertex(Data.Triangles[(3 * triangle) + 2]);
    }

    /// <summary>The area index of a triangle.</summary>
    public int GetArea(int triangle) => Data.Areas[triangle];

    /// <summary>The square metres of one triangle.</summary>
    public float GetSurfaceArea(int triangle) => SurfaceAreas[triangle];

    /// <summary>A fresh copy of the vertices, triangle indices and areas (for drawing, random points, debugging).</summary>
    public NavMeshTriangulation CalculateTriangulation()
    {
        var vertices = new Vector3[VertexCount];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = GetVertex(i);
        }

        var indices = new int[Data.Triangles.Length];
        var areas = new int[TriangleCount];
        for (var t = 0; t < TriangleCount; t++)
        {
            // Stored counter-clockwise on (x, z), which faces down; hand them out facing up.
            indices[3 * t] = Data.Triangles[3 * t];
            indices[(3 * t) + 1] = Data.Triangles[(3 * t) + 2];
            indices[(3 * t) + 2] = Data.Triangles[(3 * t) + 1];
            areas[t] = Data.Areas[t];
        }

        return new NavMeshTriangulation(vertices, indices, areas);
    }

    /// <summary>What a metre through the area costs in path searches (1 unless changed).</summary>
    public float GetAreaCost(int area) => areaCosts[NavMeshShape.CheckArea(area)];

    /// <summary>Makes paths avoid (cost above 1) or prefer an area; set costs before querying from several threads.</summary>
    public void SetAreaCost(int area, float cost)
    {
        if (!float.IsFinite(cost) || cost <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(cost), cost, "An area cost must be finite and above 0.");
        }

        areaCosts[NavMeshShape.CheckArea(area)] = cost;
    }

    /// <summary>A query with its own search buffers; use one per thread.</summary>
    public NavMeshQuery CreateQuery() => new(this);

    /// <summary>See <see cref="NavMeshQuery.CalculatePath"/>; safe from any thread (calls take turns).</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        lock (sharedGate)
        {
            return Shared.CalculatePath(from, to, areaMask, path);
        }
    }

    /// <summary>See <see cref="NavMeshQuery.SamplePosition"/>; safe from any thread.</summary>
    public bool SamplePosition(Vector3 source, float maxDistance, out NavMeshHit hit, int areaMask = NavMeshAreas.AllAreas)
    {
        lock (sharedGate)
        {
            return Shared.SamplePosition(source, maxDistance, out hit, areaMask);
        }
    }

    /// <summary>See <see cref="NavMeshQuery.Raycast"/>; safe from any thread.</summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit, int areaMask = NavMeshAreas.AllAreas)
    {
        lock (sharedGate)
        {
            return Shared.Raycast(from, to, out hit, areaMask);
        }
    }

    /// <summary>See <see cref="NavMeshQuery.FindClosestEdge"/>; safe from any thread.</summary>
    public bool FindClosestEdge(Vector3 position, out NavMeshHit hit, int areaMask = NavMeshAreas.AllAreas)
    {
        lock (sharedGate)
        {
            return Shared.FindClosestEdge(position, out hit, areaMask);
        }
    }

    internal float CostOf(int area) => areaCosts[area];

    internal void GetPlanar(int triangle, out Vector2 a, out Vector2 b, out Vector2 c)
    {
        var v = Data.Vertices;
        var t = Data.Triangles;
        a = v[t[3 * triangle]];
        b = v[t[(3 * triangle) + 1]];
        c = v[t[(3 * triangle) + 2]];
    }

    internal static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private NavMeshQuery Shared => shared ??= new NavMeshQuery(this);

    /// <summary>Buckets of triangles by the grid cells their bounding boxes touch, for finding the triangle at a point.</summary>
    private void BuildGrid(NavMeshBuildSettings settings)
    {
        var size = Data.Max - Data.Min;
        var cell = Math.Max(0.5f, settings.VertexSpacing * 1.5f);
        while ((size.X / cell) * (size.Y / cell) > 65536)
        {
            cell *= 2;
        }

        GridCell = cell;
        GridColumns = Math.Max(1, (int)MathF.Ceiling(size.X / cell));
        GridRows = Math.Max(1, (int)MathF.Ceiling(size.Y / cell));
        var counts = new int[(GridColumns * GridRows) + 1];
        for (var pass = 0; pass < 2; pass++)
        {
            var fill = pass == 1 ? (int[])GridStart.Clone() : null;
            for (var t = 0; t < TriangleCount; t++)
            {
                GetPlanar(t, out var a, out var b, out var c);
                CellRange(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)), out var x0, out var y0, out var x1, out var y1);
                for (var y = y0; y <= y1; y++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        var k = (y * GridColumns) + x;
                        if (fill == null)
                        {
                            counts[k + 1]++;
                        }
                        else
                        {
                            GridItems[fill[k]++] = t;
                        }
                    }
                }
            }

            if (pass == 0)
            {
                for (var i = 1; i < counts.Length; i++)
                {
                    counts[i] += counts[i - 1];
                }

                GridStart = counts;
                GridItems = new int[counts[^1]];
            }
        }
    }

    /// <summary>The cells (clamped to the grid) that a planar box touches.</summary>
    internal void CellRange(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = CellOf(min.X - Data.Min.X, GridColumns);
        x1 = CellOf(max.X - Data.Min.X, GridColumns);
        y0 = CellOf(min.Y - Data.Min.Y, GridRows);
        y1 = CellOf(max.Y - Data.Min.Y, GridRows);
    }

    private int CellOf(float offset, int cells)
    {
        var c = offset / GridCell;
        return c <= 0 ? 0 : c >= cells - 1 ? cells - 1 : (int)c;
    }
}
