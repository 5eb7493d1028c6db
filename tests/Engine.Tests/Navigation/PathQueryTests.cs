/*
 * Checks the paths a navigation mesh returns, from routes around obstacles to targets and starts
 * that are off the mesh or cut off. A test builds a mesh from an arena, passes a NavPath of its
 * own to CalculatePath and then reads status, corners and length from that object. Complete means
 * the target was reached, Partial that the path ends at the nearest reachable point, and Invalid
 * goes with a false return and no corners. AssertClearAndTaut holds the geometric checks that
 * several tests share and measures the path against the source shapes as well as the mesh.
 */
using System.Numerics;
using Grazio.Engine.Navigation;

namespace Grazio.Engine.Tests.Navigation;

public sealed class PathQueryTests
{
    private const float Slack = 0.002f;

    /// <summary>
    /// Rows hold an arena name and then x0, z0, x1, z1. Both ends must lie on the mesh, since the
    /// test expects them back unchanged, and the line between them must cross a grown obstacle: the
    /// first row runs along z = 0 through a box spanning x = -2 to 2.
    /// </summary>
    public static IEnumerable<object[]> BlockedLines => new[]
    {
        new object[] { "one box", -5f, 0f, 5f, 0f },
        new object[] { "one box", 0f, -4f, 0.3f, 4f },
        new object[] { "turned box", -3f, -6f, 4f, 2f },
        new object[] { "circle", -2f, 3f, 7f, 3.5f },
        new object[] { "thin wall", 0f, -4f, 0f, 4f },
        new object[] { "overlapping", -6f, 0.5f, 6f, 0.5f },
        new object[] { "narrow gap", -6f, -6f, 6f, 6f },
        new object[] { "over the border", 8f, -8f, 8f, 8f },
    };

    [Theory]
    [MemberData(nameof(BlockedLines))]
    public void APathAroundObstaclesKeepsTheAgentRadiusClear(string name, float x0, float z0, float x1, float z1)
    {
        var source = Arenas.Cases[name]();
        var mesh = NavigationMesh.Build(source, Arenas.Settings);
        var query = mesh.CreateQuery();
        var path = new NavPath();

        Assert.True(query.CalculatePath(Arenas.World(x0, z0), Arenas.World(x1, z1), NavMeshAreas.WalkableMask, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(Arenas.World(x0, z0), path.Corners[0]);
        Assert.Equal(Arenas.World(x1, z1), path.Corners[^1]);
        Assert.True(path.CornerCount >= 3, "the straight line is blocked, so the path must turn");
        AssertClearAndTaut(source, mesh, path);
    }

    [Fact]
    public void PathsBetweenRandomPointsOfAnArenaStayClear()
    {
        var source = Arenas.Arena60();
        var mesh = NavigationMesh.Build(source, Arenas.Settings);
        var query = mesh.CreateQuery();
        var path = new NavPath();
        var rng = new Random(3);
        // One path object takes all 60 results, so corners left over from a longer route would
        // show up as a wrong end point.
        for (var i = 0; i < 60; i++)
        {
            var from = RandomClearPoint(source, rng);
            var to = RandomClearPoint(source, rng);

            Assert.True(query.CalculatePath(from, to, NavMeshAreas.WalkableMask, path));

            Assert.Equal(NavPathStatus.Complete, path.Status);
            Assert.Equal(from, path.Corners[0]);
            Assert.Equal(to, path.Corners[^1]);
            // No route can be shorter than the straight line; the slack covers rounding in the
            // summed length.
            Assert.True(path.Length >= Vector3.Distance(from, to) - Slack);
            AssertClearAndTaut(source, mesh, path);
        }
    }

    [Fact]
    public void TheWayAroundABoxIsTheShortOne()
    {
        // Box 4 × 2 grown by 0.5: around a corner at (±2.5, 1.5) is 10.83 m; the rounded corners make it a little shorter.
        var mesh = Arenas.Build("one box");
        var path = new NavPath();

        mesh.CalculatePath(Arenas.World(-5, 0), Arenas.World(5, 0), NavMeshAreas.WalkableMask, path);

        // With true arcs the route is about 10.73 m: two tangents of 3.12, two arcs of 0.24 and 4
        // m along the box. The upper bound is the route over sharp corners, which the path must
        // not exceed.
        Assert.InRange(path.Length, 10.5f, 10.84f);
        // Two ends and at least one bend at each of the two box corners give the minimum of 4; the
        // maximum limits how many points of the rounded corners may remain.
        Assert.InRange(path.CornerCount, 4, 12);
    }

    [Fact]
    public void ATargetInsideAnObstacleEndsAtTheNearestWalkablePointAsPartial()
    {
        var source = Arenas.Cases["circle"]();
        var mesh = NavigationMesh.Build(source, Arenas.Settings);
        var path = new NavPath();
        // The target is 1 m from the centre of a circle that grows to radius 3, so the nearest way
        // out is along +x to (5, 3).
        var target = Arenas.World(3, 3);

        Assert.True(mesh.CalculatePath(Arenas.World(-6, -6), target, NavMeshAreas.WalkableMask, path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.True(mesh.SamplePosition(target, 10, out var nearest));
        // The path has to end where SamplePosition puts the same target, which ties the two
        // queries to one idea of nearest.
        Assert.Equal(nearest.Position.X, path.Corners[^1].X, 1e-3);
        Assert.Equal(nearest.Position.Z, path.Corners[^1].Z, 1e-3);
        Assert.Equal(5f, path.Corners[^1].X, 0.05f);
        AssertClearAndTaut(source, mesh, path);
    }

    /// <summary>
    /// The ±10 square shrinks to ±9.5, and on open ground the nearest mesh point is the target with
    /// each coordinate clamped to that range: (-20, 30) becomes (-9.5, 9.5). The last row lies
    /// inside the square but within the agent radius of its edge, so it is off the mesh too.
    /// </summary>
    [Theory]
    [InlineData(25f, 0f, 9.5f, 0f)]
    [InlineData(-20f, 30f, -9.5f, 9.5f)]
    [InlineData(0f, 9.8f, 0f, 9.5f)]
    public void ATargetOffTheMeshEndsAtItsNearestMeshPointAsPartial(float tx, float tz, float ex, float ez)
    {
        var mesh = Arenas.Build("open ground");
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(Arenas.World(0, 0), Arenas.World(tx, tz), NavMeshAreas.WalkableMask, path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.Equal(2, path.CornerCount);
        Assert.Equal(ex, path.Corners[1].X, 1e-3);
        Assert.Equal(ez, path.Corners[1].Z, 1e-3);
    }

    [Fact]
    public void AStartJustOffTheMeshStepsOntoItFirst()
    {
        var mesh = Arenas.Build("one box");
        var path = new NavPath();
        // The box ends at x = -2 and its grown outline at -2.5, which leaves this start 0.3 m off
        // the mesh. The path keeps the raw start as corner 0, adds the nearest mesh point as
        // corner 1 and still counts as Complete.
        var start = Arenas.World(-2.2f, 0);

        Assert.True(mesh.CalculatePath(start, Arenas.World(-6, 0), NavMeshAreas.WalkableMask, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(start, path.Corners[0]);
        Assert.Equal(-2.5f, path.Corners[1].X, 1e-3);
        Assert.Equal(0f, path.Corners[1].Z, 1e-3);
        Assert.Equal(Arenas.World(-6, 0), path.Corners[^1]);
    }

    /// <summary>
    /// One start is 20.5 m beyond the border, the other in the centre of a circle whose grown
    /// outline is 6.5 m away. Neither is moved onto the mesh, unlike a start that is only 0.3 m off
    /// it.
    /// </summary>
    [Theory]
    [InlineData(-30f, 0f)]
    [InlineData(2f, 3f)]
    public void AStartFarFromTheMeshGivesNoPath(float x, float z)
    {
        var mesh = NavigationMesh.Build(Arenas.Area(20).AddObstacle(NavMeshShape.Circle(new Vector2(2, 3), 6f)), Arenas.Settings);
        var path = new NavPath();
        // Puts corners into the path so that the failing call below has something to clear.
        mesh.CalculatePath(Arenas.World(-9, -9), Arenas.World(9, 9), NavMeshAreas.WalkableMask, path);

        Assert.False(mesh.CalculatePath(Arenas.World(x, z), Arenas.World(-8, -8), NavMeshAreas.WalkableMask, path));

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
        Assert.Empty(path.GetCorners());
    }

    [Fact]
    public void ATargetInAWalledOffPartEndsAtTheReachablePointNearestToIt()
    {
        // A pen of four walls around (5, 5) with no way in.
        var source = Arenas.Area(20)
            .AddObstacle(NavMeshShape.Box(new Vector2(5, 2), new Vector2(7, 1)))
            .AddObstacle(NavMeshShape.Box(new Vector2(5, 8), new Vector2(7, 1)))
            .AddObstacle(NavMeshShape.Box(new Vector2(2, 5), new Vector2(1, 7)))
            .AddObstacle(NavMeshShape.Box(new Vector2(8, 5), new Vector2(1, 7)));
        var mesh = NavigationMesh.Build(source, Arenas.Settings);
        var path = new NavPath();

        // The target itself is on the mesh: the ground inside the walls, 2.5 to 7.5, shrinks to a
        // walkable island from 3 to 7. What makes the path Partial is that no triangles link that
        // island to the start.
        Assert.True(mesh.CalculatePath(Arenas.World(-5, 5), Arenas.World(5, 5), NavMeshAreas.WalkableMask, path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        var end = Arenas.Planar(path.Corners[^1]);
        // The pen's walls span 1.5 to 8.5 on both axes; grown by the radius, the nearest outside point is 4 m away.
        Assert.Equal(4f, Vector2.Distance(end, new Vector2(5, 5)), 0.02f);
        Assert.True(end.X <= 1.01f || end.X >= 8.99f || end.Y <= 1.01f || end.Y >= 8.99f, $"{end} is inside the pen");
        AssertClearAndTaut(source, mesh, path);
    }

    [Fact]
    public void PointsInOneTriangleAreJoinedByAStraightLine()
    {
        var mesh = Arenas.Build("open ground");
        var path = new NavPath();

        // The heights 7 and -3 play no part in the search, and the corners come back at y = 0.
        Assert.True(mesh.CalculatePath(new Vector3(1, 7, 1), new Vector3(1.2f, -3, 1.1f), NavMeshAreas.AllAreas, path));

        Assert.Equal(new[] { Arenas.World(1, 1), Arenas.World(1.2f, 1.1f) }, path.GetCorners());
    }

    [Fact]
    public void TheAreaMaskAndAreaCostsSteerThePath()
    {
        // The strip covers x = ±1.5 and z = ±7 and stays walkable as area 4, so whether a path
        // crosses it depends on the mask and the area cost alone.
        var source = Arenas.Area(20).AddArea(NavMeshShape.Box(new Vector2(0, 0), new Vector2(3, 14)), 4);
        var mesh = NavigationMesh.Build(source, Arenas.Settings);
        var path = new NavPath();
        var from = Arenas.World(-5, 0);
        var to = Arenas.World(5, 0);

        Assert.True(mesh.CalculatePath(from, to, NavMeshAreas.AllAreas, path));
        Assert.Equal(2, path.CornerCount);

        Assert.True(mesh.CalculatePath(from, to, NavMeshAreas.WalkableMask, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // A corner is either one of the ends, at |x| = 5, or past the strip's short sides at |z| =
        // 7; anything else would mean the path cut through the masked area.
        Assert.All(path.Corners.ToArray(), c => Assert.True(MathF.Abs(c.Z) >= 7 - Slack || MathF.Abs(c.X) >= 5 - Slack));

        Assert.False(mesh.CalculatePath(from, to, 0, path));

        // The cost takes effect on the built mesh without a rebuild. Taken as a factor on length,
        // the straight line weighs 7 + 3 × 10 = 37 against a detour of about 18.7 m.
        mesh.SetAreaCost(4, 10);
        Assert.True(mesh.CalculatePath(from, to, NavMeshAreas.AllAreas, path));
        Assert.True(path.CornerCount > 2, "crossing the costly strip is dearer than walking round it");
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetAreaCost(4, 0));
    }

    [Fact]
    public void APathObjectIsReusedAndBadInputGivesNoPath()
    {
        var mesh = Arenas.Build("one box");
        var path = new NavPath();
        mesh.CalculatePath(Arenas.World(-5, 0), Arenas.World(5, 0), NavMeshAreas.WalkableMask, path);
        // Shorter than the path, which has at least 4 corners here: the copy stops at the end of
        // the buffer and returns the number written.
        var buffer = new Vector3[2];
        Assert.Equal(2, path.GetCornersNonAlloc(buffer));
        Assert.Equal(path.Corners[1], buffer[1]);

        // A short, unblocked route after a longer one must bring the count down to 2.
        mesh.CalculatePath(Arenas.World(-5, 0), Arenas.World(-6, 1), NavMeshAreas.WalkableMask, path);
        Assert.Equal(2, path.CornerCount);

        // NaN or infinite coordinates give false and an empty path, while a null path object is a
        // caller error and throws.
        Assert.False(mesh.CalculatePath(new Vector3(float.NaN, 0, 0), Vector3.Zero, NavMeshAreas.WalkableMask, path));
        Assert.Equal(0, path.CornerCount);
        Assert.False(mesh.CalculatePath(Arenas.World(-5, 0), new Vector3(0, 0, float.PositiveInfinity), NavMeshAreas.WalkableMask, path));
        Assert.Throws<ArgumentNullException>(() => mesh.CalculatePath(Vector3.Zero, Vector3.One, NavMeshAreas.AllAreas, null!));
    }

    /// <summary>
    /// Every segment keeps the agent radius from every obstacle and stays on the mesh, and every inner corner sits on
    /// an obstacle's grown outline or the border: a corner in open ground would mean the funnel left a needless bend.
    /// </summary>
    private static void AssertClearAndTaut(NavMeshSource source, NavigationMesh mesh, NavPath path)
    {
        var corners = path.GetCorners();
        var query = mesh.CreateQuery();
        var obstacles = source.Shapes.Where(s => s.Area == NavMeshAreas.NotWalkable).ToList();
        // Locate returns a negative index when no triangle holds the point. A path that starts off
        // the mesh has its raw start as corner 0, and the step from there onto the mesh breaks the
        // clearance rule by design, so checking begins at corner 1.
        var firstOnMesh = query.Locate(Arenas.Planar(corners[0]), NavMeshAreas.AllAreas) >= 0 ? 0 : 1;
        for (var i = firstOnMesh; i + 1 < corners.Length; i++)
        {
            var a = Arenas.Planar(corners[i]);
            var b = Arenas.Planar(corners[i + 1]);
            if (obstacles.Count > 0)
            {
                Assert.True(Arenas.Clearance(source, a, b) >= Arenas.Radius - Slack, $"segment {a} → {b} comes too close to an obstacle");
            }

            // Raycast returns true when something blocks the way. Taut segments run along grown
            // outlines, so this relies on a ray that merely touches the border not being blocked.
            Assert.False(query.Raycast(corners[i], corners[i + 1], out var hit), $"segment {a} → {b} leaves the mesh at {hit.Position}");
        }

        // The first and last corners are left out, as a path may begin and end in open ground.
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            var p = Arenas.Planar(corners[i]);
            // The mesh bounds are compared directly, with no radius added, because they already
            // describe the shrunk area. p.Y is the world Z.
            var onBorder = MathF.Abs(p.X - mesh.BoundsMin.X) < Slack || MathF.Abs(p.X - mesh.BoundsMax.X) < Slack
                || MathF.Abs(p.Y - mesh.BoundsMin.Z) < Slack || MathF.Abs(p.Y - mesh.BoundsMax.Z) < Slack;
            // Outlines are polygons drawn round the true curve, so a vertex may stand farther out
            // than the radius; twice the curve error allows for that.
            var onOutline = obstacles.Any(o => Arenas.DistanceTo(o, p) <= Arenas.Radius + (2 * Arenas.Settings.MaxCurveError) + Slack);
            Assert.True(onBorder || onOutline, $"corner {i} at {p} is in open ground");
        }
    }

    /// <summary>
    /// Draws points until one is clear of the shapes, so it ends only if the source has open
    /// ground. The range ±29 stays inside the mesh border at ±29.5, and the extra 0.1 m keeps a
    /// point off the polygon edges round the obstacles, where it might miss the mesh.
    /// </summary>
    private static Vector3 RandomClearPoint(NavMeshSource source, Random rng)
    {
        while (true)
        {
            var p = new Vector2(-29 + (rng.NextSingle() * 58), -29 + (rng.NextSingle() * 58));
            if (source.Shapes.All(s => Arenas.DistanceTo(s, p) > Arenas.Radius + 0.1f))
            {
                return new Vector3(p.X, 0, p.Y);
            }
        }
    }
}
