/*
 * Checks the helpers that pick random points on the walkable ground and pull given points onto it.
 * The constructor builds a square mesh with a box in its middle and registers it with the static
 * NavMesh, which the helpers read, so the registration must be removed again after each test.
 * Expected positions follow from the agent radius of 0.5 m, which shrinks the square and widens
 * the box.
 */
using System.Numerics;
using Grazio.Engine.Navigation;
using Grazio.Engine.Tests;
using Orvelle.Tools;

namespace Grazio.Game.Tests.Tools;

public sealed class NavMeshExtensionsTests : IDisposable
{
    /// <summary>
    /// Not zero, so a result whose height was simply left at 0 fails the checks.
    /// </summary>
    private const float Ground = 1f;

    // A 20 m square at height 1 with a 4 x 2 box in the middle; agents keep 0.5 m away from the box
    // and the border, so the walkable square ends at ±9.5.
    private static readonly NavMeshBuildSettings Settings = new() { AgentRadius = 0.5f };

    private readonly TestHost host = new();
    private readonly NavigationMesh mesh;
    private readonly NavMeshRegistration registration;

    public NavMeshExtensionsTests()
    {
        mesh = NavigationMesh.Build(
            new NavMeshSource(new Vector2(-10, -10), new Vector2(10, 10), Ground).AddObstacle(NavMeshShape.Box(new Vector2(0, 0), new Vector2(4, 2))),
            Settings);
        registration = NavMesh.Add(mesh);
    }

    public void Dispose()
    {
        // One test disposes the registration itself to get rid of the mesh, so this can be the
        // second call on it.
        registration.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// The search radius is a millimetre, so the sample succeeds only for a point that practically
    /// lies on the mesh already.
    /// </summary>
    private static bool OnMesh(Vector3 p) => NavMesh.SamplePosition(p, out var hit, 1e-3f, NavMeshAreas.WalkableMask) && hit.Distance < 1e-3f;

    /// <summary>Distance on the ground from the box itself; the mesh keeps about the agent radius (bevelled at the corners).</summary>
    private static float Clearance(Vector3 p) =>
        new Vector2(MathF.Max(MathF.Abs(p.X) - 2f, 0f), MathF.Max(MathF.Abs(p.Z) - 1f, 0f)).Length();

    [Fact]
    public void Random_points_lie_on_the_mesh_inside_their_triangle_and_follow_the_active_mesh()
    {
        NavMeshExtensions.CalculateMesh();
        var triangulation = NavMesh.CalculateTriangulation();
        Assert.Equal(triangulation.TriangleCount, NavMeshExtensions.TriangleCount);
        Assert.Equal(triangulation.TriangleCount, NavMeshExtensions.Mesh!.TriangleCount);

        for (var t = 0; t < triangulation.TriangleCount; t++)
        {
            // The indices come in threes: triangle 2 has its corners at positions 6, 7 and 8.
            var a = triangulation.Vertices[triangulation.Indices[3 * t]];
            var b = triangulation.Vertices[triangulation.Indices[(3 * t) + 1]];
            var c = triangulation.Vertices[triangulation.Indices[(3 * t) + 2]];
            for (var i = 0; i < 100; i++)
            {
                var p = NavMeshExtensions.GetRandomPointOnTriangle(t);
                Assert.Equal(Ground, p.Y, 1e-4f);
                Assert.True(Inside(p, a, b, c), $"{p} lies outside triangle {t}");
            }
        }

        var points = Enumerable.Range(0, 500).Select(_ => NavMeshExtensions.GetRandomPointOnNavMesh()).ToList();
        Assert.All(points, p => Assert.True(OnMesh(p) && Clearance(p) > 0.45f, $"{p} is off the walkable ground"));
        // The pair of signs names the quadrant of a point, and all four have to occur among the
        // 500.
        Assert.True(points.Select(p => (Math.Sign(p.X), Math.Sign(p.Z))).Distinct().Count() == 4, "points come from all over the square");

        // A smaller mesh placed later is the one drawn from.
        using (NavMesh.Add(NavigationMesh.Build(new NavMeshSource(new Vector2(20, 20), new Vector2(22, 22), Ground), Settings)))
        {
            // The square from 20 to 22 loses 0.5 m on each side, leaving 20.5 to 21.5; the bounds
            // add 0.01 for rounding.
            var p = NavMeshExtensions.GetRandomPointOnNavMesh();
            Assert.InRange(p.X, 20.49f, 21.51f);
            Assert.InRange(p.Z, 20.49f, 21.51f);
        }

        // The small mesh is gone with the end of the block, so points must come from the large one
        // again, although the helpers drew from the other just before.
        Assert.InRange(MathF.Abs(NavMeshExtensions.GetRandomPointOnNavMesh().X), 0f, 9.51f);
    }

    [Fact]
    public void A_random_point_on_the_map_is_near_the_point_or_put_on_the_nearest_ground()
    {
        for (var i = 0; i < 100; i++)
        {
            // A circle of 3 m around (6, 6) reaches at most 9 on either axis and stays clear of
            // the box, so a point inside it can be found without leaving the walkable part.
            var p = NavMeshExtensions.RandomPointOnMap(new Vector3(6, Ground, 6), 3f);
            Assert.InRange(Vector3.Distance(p, new Vector3(6, Ground, 6)), 0f, 3.0001f);
            Assert.True(OnMesh(p), $"{p} is off the mesh");
        }

        // Nothing of the mesh lies that near: after the misses the point is pulled onto the border.
        var pulled = NavMeshExtensions.RandomPointOnMap(new Vector3(12, Ground, 0), 0.001f);
        Assert.Equal(9.5f, pulled.X, 0.01f);
        Assert.Equal(0f, pulled.Z, 0.01f);
        Assert.Equal(Ground, pulled.Y);
    }

    [Fact]
    public void A_point_in_an_obstacle_is_moved_beside_it_and_a_path_there_goes_around_it()
    {
        // The point is inside the box and 4 m above the ground, yet a distance of 2 is enough to
        // find ground. The nearest way out is over the side at z = 1, and the agent radius puts
        // the result at 1.5 with x unchanged.
        var beside = NavMeshExtensions.PointOnMap(new Vector3(0.3f, 5f, 0.8f), 2f);

        Assert.Equal(0.3f, beside.X, 0.01f);
        Assert.Equal(1.5f, beside.Z, 0.01f);
        Assert.Equal(Ground, beside.Y);
        Assert.True(OnMesh(beside));

        var path = new NavPath();
        var from = NavMeshExtensions.PointOnMap(new Vector3(0, Ground, -6), 1f);
        Assert.True(NavMesh.CalculatePath(from, beside, NavMeshAreas.WalkableMask, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        var corners = path.GetCorners();
        // Start, two turns and end make four corners at least. The straight line from z = -6 to
        // 1.5 measures 7.5 m but crosses the box.
        Assert.True(corners.Length >= 4, $"the path should turn round two corners of the box: {string.Join(" ", corners)}");
        Assert.True(path.Length > 9.5f, $"the detour is longer than the straight 7.5 m, is {path.Length}");
        for (var i = 1; i < corners.Length; i++)
        {
            // Corners alone could all be clear while the line between them crosses the box, so
            // each stretch is sampled at steps of a twentieth.
            for (var s = 0f; s <= 1f; s += 0.05f)
            {
                Assert.True(Clearance(Vector3.Lerp(corners[i - 1], corners[i], s)) > 0.45f, $"the path cuts into the box: {string.Join(" ", corners)}");
            }
        }

        // Too far from the ground, or no mesh at all: the point comes back unchanged.
        Assert.Equal(new Vector3(30, 0, 30), NavMeshExtensions.PointOnMap(new Vector3(30, 0, 30), 5f));
        registration.Dispose();
        Assert.Equal(new Vector3(0.3f, 5f, 0.8f), NavMeshExtensions.PointOnMap(new Vector3(0.3f, 5f, 0.8f), 2f));
        // With no mesh there is nothing to draw from, so this helper throws, whereas PointOnMap
        // hands its input back.
        Assert.Throws<InvalidOperationException>(() => NavMeshExtensions.GetRandomPointOnNavMesh());
    }

    /// <summary>
    /// Tests on which side of each edge the point lies, seen from above with heights ignored. For
    /// corners (0, 0), (1, 0), (0, 1) and the point (0.25, 0.25) the three values are 0.25, 0.5 and
    /// 0.25: one sign throughout, so it is inside.
    /// </summary>
    private static bool Inside(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        static float Side(Vector3 p, Vector3 q, Vector3 r) => ((q.X - p.X) * (r.Z - p.Z)) - ((q.Z - p.Z) * (r.X - p.X));
        var d1 = Side(a, b, p);
        var d2 = Side(b, c, p);
        var d3 = Side(c, a, p);
        const float e = 1e-3f;
        // Either sign will do, as the triangle may wind both ways, and the small margin admits
        // points on an edge.
        return (d1 >= -e && d2 >= -e && d3 >= -e) || (d1 <= e && d2 <= e && d3 <= e);
    }
}
