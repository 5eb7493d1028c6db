using System.Numerics;

namespace Grazio.Engine.Navigation;

/// <summary>
/// What a navigation mesh is built from: the walkable rectangle of an area on the ground plane (axis-aligned,
/// world x and z, at the ground height) and the shapes placed on it, in order. Later shapes win where area
/// shapes overlap; obstacles always win.
/// </summary>
public sealed class NavMeshSource
{
    public NavMeshSource(Vector2 min, Vector2 max, float height = 0f)
    {
        Min = Vector2.Min(min, max);
        Max = Vector2.Max(min, max);
        Height = height;
    }

    /// <summary>The rectangle between two world corners (for example an arena's boundary markers); their mean height is the ground.</summary>
    public static NavMeshSource FromCorners(Vector3 a, Vector3 b) =>
        new(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), (a.Y + b.Y) * 0.5f);

    /// <summary>Lower corner of the walkable rectangle, world (x, z).</summary>
    public Vector2 Min { get; }

    /// <summary>Upper corner of the walkable rectangle, world (x, z).</summary>
    public Vector2 Max { get; }

    /// <summary>World y of the ground; path corners and sampled points lie at this height.</summary>
    public float Height { get; }

    public List<NavMeshShape> Shapes { get; } = new();

    /// <summary>Adds an obstacle: its footprint, grown by the agent radius, is cut out of the mesh.</summary>
    public NavMeshSource AddObstacle(NavMeshShape shape)
    {
        Shapes.Add(shape with { Area = NavMeshAreas.NotWalkable });
        return this;
    }

    /// <summary>Marks the ground under <paramref name="shape"/> with <paramref name="area"/>.</summary>
    public NavMeshSource AddArea(NavMeshShape shape, int area)
    {
        Shapes.Add(shape with { Area = NavMeshShape.CheckArea(area) });
        return this;
    }
}
