/*
 * Supplies the walkable areas, build settings and reference geometry that the navigation tests
 * share. Cases maps a name to a factory, Names hands the same keys to theories, and Build turns a
 * name into a mesh with Settings. DistanceTo and Clearance measure against the source shapes and
 * never ask the mesh, so a test can hold a mesh or path against them. Points on the plane are
 * Vector2 values whose Y is the world Z.
 */
using System.Numerics;
using Grazio.Engine.Navigation;

namespace Grazio.Engine.Tests.Navigation;

/// <summary>Named test areas and exact distance helpers for checking meshes against the true footprints.</summary>
internal static class Arenas
{
    public const float Radius = 0.5f;

    public static readonly NavMeshBuildSettings Settings = new() { AgentRadius = Radius };

    public static IEnumerable<object[]> Names => Cases.Keys.Select(k => new object[] { k });

    /// <summary>
    /// The values are factories because AddObstacle changes its source in place, so a shared
    /// instance would carry one test's additions into the next. In "narrow gap" the boxes end at z
    /// = ±1.2: the 2.4 m opening keeps 1.4 m once the radius is taken off both sides.
    /// </summary>
    public static readonly Dictionary<string, Func<NavMeshSource>> Cases = new()
    {
        ["open ground"] = () => new NavMeshSource(new Vector2(-10, -10), new Vector2(10, 10)),
        ["one box"] = () => Area(20).AddObstacle(NavMeshShape.Box(new Vector2(0, 0), new Vector2(4, 2))),
        ["turned box"] = () => Area(20).AddObstacle(NavMeshShape.Box(new Vector2(1, -2), new Vector2(6, 1), 33f)),
        ["circle"] = () => Area(20).AddObstacle(NavMeshShape.Circle(new Vector2(2, 3), 2.5f)),
        ["thin wall"] = () => Area(20).AddObstacle(NavMeshShape.Box(new Vector2(0, 0), new Vector2(0.05f, 12f), 90f)),
        ["overlapping"] = () => Area(20)
            .AddObstacle(NavMeshShape.Box(new Vector2(0, 0), new Vector2(6, 2), 20f))
            .AddObstacle(NavMeshShape.Circle(new Vector2(2.5f, 1), 1.5f))
            .AddObstacle(NavMeshShape.Box(new Vector2(-2, 0), new Vector2(1, 5), -45f)),
        ["over the border"] = () => Area(20)
            .AddObstacle(NavMeshShape.Circle(new Vector2(10, 0), 3f))
            .AddObstacle(NavMeshShape.Box(new Vector2(-9.2f, -9.2f), new Vector2(2, 2), 45f)),
        ["outside the area"] = () => Area(20).AddObstacle(NavMeshShape.Circle(new Vector2(30, 0), 3f)),
        ["narrow gap"] = () => Area(20)
            .AddObstacle(NavMeshShape.Box(new Vector2(0, -5.6f), new Vector2(1, 8.8f)))
            .AddObstacle(NavMeshShape.Box(new Vector2(0, 5.6f), new Vector2(1, 8.8f))),
        ["with an area patch"] = () => Area(20)
            .AddObstacle(NavMeshShape.Circle(new Vector2(-4, -4), 1f))
            .AddArea(NavMeshShape.Box(new Vector2(3, 3), new Vector2(4, 4), 10f), 3),
        ["arena 60 m"] = () => Arena60(),
    };

    public static NavMeshSource Area(float size) => new(new Vector2(-size / 2, -size / 2), new Vector2(size / 2, size / 2));

    /// <summary>A 60 m arena with 16 obstacles of both kinds, some turned, none overlapping.</summary>
    public static NavMeshSource Arena60()
    {
        var source = new NavMeshSource(new Vector2(-30, -30), new Vector2(30, 30));
        // The seed fixes the layout, but so does the order of the draws below; one draw more or
        // less moves the obstacles that follow.
        var rng = new Random(11);
        for (var i = 0; i < 16; i++)
        {
            // A 4 × 4 grid with 14 m spacing, shifted by up to 2 m per axis: i = 6 is column 2,
            // row 1, so it starts from (7, -7). Neighbouring centres stay at least 10 m apart, and
            // no shape reaches more than about 3.6 m from its centre, which rules out overlaps.
            var center = new Vector2(((i % 4) * 14f) - 21f, ((i / 4) * 14f) - 21f) + new Vector2(rng.NextSingle() * 4 - 2, rng.NextSingle() * 4 - 2);
            source.AddObstacle(i % 3 == 0
                ? NavMeshShape.Circle(center, 1 + (rng.NextSingle() * 2.5f))
                : NavMeshShape.Box(center, new Vector2(1 + (rng.NextSingle() * 5), 1 + (rng.NextSingle() * 3)), rng.NextSingle() * 180));
        }

        return source;
    }

    public static NavigationMesh Build(string name) => NavigationMesh.Build(Cases[name](), Settings);

    /// <summary>Distance on the plane from p to the true footprint (0 inside it).</summary>
    public static float DistanceTo(NavMeshShape shape, Vector2 p)
    {
        var d = p - shape.Center;
        if (shape.Kind == NavMeshShapeKind.Circle)
        {
            return MathF.Max(0, d.Length() - shape.Radius);
        }

        // The offset is measured along the box's own axes, and the absolute values fold the four
        // quadrants into one.
        var local = new Vector2(MathF.Abs(Vector2.Dot(d, shape.Axis)), MathF.Abs(Vector2.Dot(d, shape.SideAxis)));
        // Negative excess is clipped per axis, so a point beside a face is measured straight to it
        // and one past a corner diagonally: local (5, 5) with half extents (2, 1) leaves (3, 4),
        // hence 5.
        return Vector2.Max(local - shape.HalfExtents, Vector2.Zero).Length();
    }

    /// <summary>Smallest distance from the segment a–b to any obstacle of the source, sampled every centimetre.</summary>
    public static float Clearance(NavMeshSource source, Vector2 a, Vector2 b)
    {
        // At least one step, or a segment of zero length would divide by zero in the loop.
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / 0.01f));
        // Stays infinite when the source has no obstacle, so a minimum-clearance check then
        // passes.
        var best = float.PositiveInfinity;
        for (var i = 0; i <= steps; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)steps);
            foreach (var s in source.Shapes.Where(s => s.Area == NavMeshAreas.NotWalkable))
            {
                best = MathF.Min(best, DistanceTo(s, p));
            }
        }

        return best;
    }

    public static Vector2 Planar(Vector3 v) => new(v.X, v.Z);

    public static Vector3 World(float x, float z) => new(x, 0, z);
}
