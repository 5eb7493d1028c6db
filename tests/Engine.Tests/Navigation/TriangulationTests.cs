/*
 * Checks the triangles a build produces: that they cover the walkable ground, keep clear of
 * obstacles and borders, carry the right area and link to each other. The tests compare the mesh
 * with the source it was built from, using distances to the true shapes or, for the total area, a
 * separate strip integration in WalkableArea. Named arenas run through the same three theories,
 * and seeded random arenas add crowded and degenerate layouts. Points near an outline get a
 * tolerance, because curves are built as polygons and coordinates are rounded.
 */
using System.Numerics;
using Grazio.Engine.Navigation;

namespace Grazio.Engine.Tests.Navigation;

public sealed class TriangulationTests
{
    private const float Slack = 0.002f;

    [Theory]
    [MemberData(nameof(Arenas.Names), MemberType = typeof(Arenas))]
    public void TrianglesCoverExactlyTheWalkableArea(string name)
    {
        var source = Arenas.Cases[name]();
        var mesh = NavigationMesh.Build(source, Arenas.Settings);

        var expected = WalkableArea(source, mesh);
        // The tolerance grows with the area to absorb strip and rounding error: the 19 × 19 m of
        // open ground, 361 m², may differ by about 0.017.
        Assert.Equal(expected, mesh.TotalSurfaceArea, (expected * 2e-5f) + 0.01f);

        var triangulation = mesh.CalculateTriangulation();
        var sum = 0.0;
        for (var t = 0; t < triangulation.TriangleCount; t++)
        {
            var a = triangulation.Vertices[triangulation.Indices[3 * t]];
            var b = triangulation.Vertices[triangulation.Indices[(3 * t) + 1]];
            var c = triangulation.Vertices[triangulation.Indices[(3 * t) + 2]];
            // The Y of the cross product is twice the signed area on the plane. It is positive
            // when the corners are wound to face up, as with (0,0,0), (0,0,1), (1,0,0), and zero
            // for a sliver without area.
            var up = Vector3.Cross(b - a, c - a).Y;
            Assert.True(up > 0, $"triangle {t} is degenerate or faces down");
            sum += up / 2;
        }

        Assert.Equal(mesh.TotalSurfaceArea, sum, 0.01);
    }

    [Theory]
    [MemberData(nameof(Arenas.Names), MemberType = typeof(Arenas))]
    public void NoTriangleReachesIntoAnObstacleOrPastTheBorder(string name)
    {
        var source = Arenas.Cases[name]();
        var mesh = NavigationMesh.Build(source, Arenas.Settings);
        var obstacles = source.Shapes.Where(s => s.Area == NavMeshAreas.NotWalkable).ToList();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            mesh.GetTriangle(t, out var a3, out var b3, out var c3);
            Vector2 a = Arenas.Planar(a3), b = Arenas.Planar(b3), c = Arenas.Planar(c3);
            for (var i = 0; i <= 4; i++)
            {
                for (var j = 0; i + j <= 4; j++)
                {
                    // i and j step through quarters of two sides, and i + j ≤ 4 keeps the point
                    // inside the triangle. That gives 15 points, corners and edges included, so an
                    // obstacle cutting across a large triangle is noticed even if its corners are
                    // clear.
                    var p = a + ((b - a) * (i / 4f)) + ((c - a) * (j / 4f));
                    Assert.InRange(p.X, source.Min.X + Arenas.Radius - Slack, source.Max.X - Arenas.Radius + Slack);
                    Assert.InRange(p.Y, source.Min.Y + Arenas.Radius - Slack, source.Max.Y - Arenas.Radius + Slack);
                    foreach (var o in obstacles)
                    {
                        Assert.True(Arenas.DistanceTo(o, p) >= Arenas.Radius - Slack, $"triangle {t} comes within {Arenas.DistanceTo(o, p)} of an obstacle at {p}");
                    }
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Arenas.Names), MemberType = typeof(Arenas))]
    public void EveryClearPointIsOnTheMeshWithTheRightArea(string name)
    {
        var source = Arenas.Cases[name]();
        var mesh = NavigationMesh.Build(source, Arenas.Settings);
        var query = mesh.CreateQuery();
        var obstacles = source.Shapes.Where(s => s.Area == NavMeshAreas.NotWalkable).ToList();
        var patches = source.Shapes.Where(s => s.Area != NavMeshAreas.NotWalkable).ToList();
        // The polygon round a curve may take in up to MaxCurveError more than the true outline, so
        // only points beyond that are certain to be on the mesh.
        var margin = Arenas.Radius + Arenas.Settings.MaxCurveError + Slack;
        for (var x = source.Min.X + margin; x <= source.Max.X - margin; x += 0.37f)
        {
            for (var z = source.Min.Y + margin; z <= source.Max.Y - margin; z += 0.37f)
            {
                var p = new Vector2(x, z);
                if (obstacles.Any(o => Arenas.DistanceTo(o, p) < margin))
                {
                    continue;
                }

                var t = query.Locate(p, NavMeshAreas.AllAreas);
                Assert.True(t >= 0, $"{p} is clear but not on the mesh");
                // Where patches overlap, the one added last decides the area, hence the last
                // match. Points in the edge band are not matched, since the triangle on either
                // side may hold them.
                var patch = patches.LastOrDefault(s => Arenas.DistanceTo(s, p) == 0 && !OnEdge(s, p));
                // default means that no patch clearly holds the point. It must then be plain
                // walkable ground, unless it lies within Slack of a patch, where the area is left
                // unchecked.
                if (patch != default)
                {
                    Assert.Equal(patch.Area, mesh.GetArea(t));
                }
                else if (!patches.Any(s => Arenas.DistanceTo(s, p) < Slack))
                {
                    Assert.Equal(NavMeshAreas.Walkable, mesh.GetArea(t));
                }
            }
        }
    }

    /// <summary>
    /// Builds 12 arenas per seed and checks a half-metre grid of points in both directions: clear
    /// ground must be on the mesh, and ground too close to an obstacle must be off it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void CrowdedRandomAreasKeepClearGroundOnAndObstaclesOff(int seed)
    {
        // Overlaps, exact duplicates, centres on whole metres, right angles, shapes past the border, zero radius:
        // the cases where rounding at cut points decides whether an obstacle stays closed.
        var rng = new Random(seed);
        for (var arena = 0; arena < 12; arena++)
        {
            var size = 10 + (rng.NextSingle() * 50);
            var radius = rng.Next(3) == 0 ? 0f : 0.5f;
            var source = new NavMeshSource(new Vector2(-size / 2, -size / 2), new Vector2(size / 2, size / 2));
            // The upper bound is exclusive, so an arena gets 4 to 24 shapes before duplicates.
            for (var i = rng.Next(4, 25); i > 0; i--)
            {
                // Centres reach 0.55 × size from the middle while the border is at 0.5 × size: in
                // a 40 m arena up to 22 against 20, so some shapes hang over the edge or lie
                // outside.
                var c = new Vector2((rng.NextSingle() - 0.5f) * size * 1.1f, (rng.NextSingle() - 0.5f) * size * 1.1f);
                if (rng.Next(3) == 0)
                {
                    c = new Vector2(MathF.Round(c.X), MathF.Round(c.Y));
                }

                // A quarter of the boxes on average are turned by a multiple of 90°, which gives
                // sides parallel to each other and to the border; the others take any angle.
                source.AddObstacle(rng.Next(2) == 0
                    ? NavMeshShape.Circle(c, rng.NextSingle() * 4)
                    : NavMeshShape.Box(c, new Vector2(rng.NextSingle() * 8, rng.NextSingle() * 3), rng.Next(4) == 0 ? 90 * rng.Next(4) : rng.NextSingle() * 360));
                if (rng.Next(5) == 0)
                {
                    source.AddObstacle(source.Shapes[^1]);
                }
            }

            var mesh = NavigationMesh.Build(source, new NavMeshBuildSettings { AgentRadius = radius });
            var query = mesh.CreateQuery();
            for (var x = source.Min.X + radius + 0.06f; x < source.Max.X - radius - 0.06f; x += 0.5f)
            {
                for (var z = source.Min.Y + radius + 0.06f; z < source.Max.Y - radius - 0.06f; z += 0.5f)
                {
                    var p = new Vector2(x, z);
                    var clearance = source.Shapes.Count == 0 ? float.PositiveInfinity : source.Shapes.Min(o => Arenas.DistanceTo(o, p));
                    var on = query.Locate(p, NavMeshAreas.AllAreas) >= 0;
                    // Between the two limits neither check applies, because the polygon outline
                    // may decide either way there. With a radius of 0.5, a point must be on the
                    // mesh above 0.56 m of clearance and off it below 0.498 m.
                    Assert.False(clearance > radius + 0.06f && !on, $"arena {arena}: {p} is clear by {clearance} but off the mesh");
                    Assert.False(clearance < radius - Slack && on, $"arena {arena}: {p} is {clearance} from an obstacle but on the mesh");
                }
            }
        }
    }

    [Fact]
    public void NeighboursAreMutual()
    {
        var mesh = Arenas.Build("arena 60 m");
        // Holds three entries per triangle, so edge e of triangle t is at 3t + e; a negative entry
        // means that no triangle lies across that edge.
        var n = mesh.Data.Neighbors;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            for (var e = 0; e < 3; e++)
            {
                var m = n[(3 * t) + e];
                if (m >= 0)
                {
                    // The link back may sit in any of the neighbour's three slots, as the two
                    // triangles number their shared edge independently.
                    Assert.Contains(t, new[] { n[3 * m], n[(3 * m) + 1], n[(3 * m) + 2] });
                }
            }
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-5f, 5f)]
    public void AnAreaFilledByObstaclesOrTooSmallForTheAgentHasNoTriangles(float min, float max)
    {
        // The row picks the case. (-5, 5) gives a 10 m area wholly under a 20 m box; (0, 0) gives
        // a strip 0.8 m wide, which is less than the 1 m that the radius takes off its two sides.
        var source = max > min
            ? new NavMeshSource(new Vector2(min, min), new Vector2(max, max)).AddObstacle(NavMeshShape.Box(Vector2.Zero, new Vector2(20, 20)))
            : new NavMeshSource(new Vector2(0, 0), new Vector2(0.8f, 30));
        var mesh = NavigationMesh.Build(source, Arenas.Settings);

        Assert.Equal(0, mesh.TriangleCount);
        var path = new NavPath();
        // Queries on a mesh without triangles return false instead of throwing, whatever the mask
        // or search distance.
        Assert.False(mesh.CalculatePath(Vector3.Zero, Vector3.One, NavMeshAreas.AllAreas, path));
        Assert.False(mesh.SamplePosition(Vector3.Zero, 100, out _));
    }

    [Fact]
    public void BadSettingsAreRejected()
    {
        var source = Arenas.Area(10);
        // The source is valid, so the exception has to come from the settings. NaN needs a case of
        // its own because it fails every ordered comparison, and a plain "less than zero" test
        // would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => NavigationMesh.Build(source, new NavMeshBuildSettings { AgentRadius = -1 }));
        Assert.Throws<ArgumentOutOfRangeException>(() => NavigationMesh.Build(source, new NavMeshBuildSettings { VertexSpacing = 0 }));
        Assert.Throws<ArgumentOutOfRangeException>(() => NavigationMesh.Build(source, new NavMeshBuildSettings { MaxCurveError = float.NaN }));
        Assert.Throws<ArgumentOutOfRangeException>(() => NavMeshShape.Circle(Vector2.Zero, 1, area: 32));
    }

    /// <summary>
    /// Tells whether a point already known to be inside the shape lies within Slack of its edge, by
    /// shrinking the shape and asking if the point is now outside. With a half extent of 2, x =
    /// 1.999 is on the edge because the shrunk box ends at 1.998. Both sizes are reduced since
    /// DistanceTo reads the one that fits the kind.
    /// </summary>
    private static bool OnEdge(NavMeshShape s, Vector2 p) =>
        Arenas.DistanceTo(s with { HalfExtents = s.HalfExtents - new Vector2(Slack), Radius = s.Radius - Slack }, p) > 0;

    /// <summary>
    /// The shrunk rectangle minus the union of the grown obstacle outlines, integrated over thin horizontal strips
    /// (each strip's walkable length is exact on its centre line).
    /// </summary>
    private static float WalkableArea(NavMeshSource source, NavigationMesh mesh)
    {
        var min = Arenas.Planar(mesh.BoundsMin);
        var max = Arenas.Planar(mesh.BoundsMax);
        // An area too narrow for the agent has empty or inverted bounds, which would give strips
        // of zero or negative depth.
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return 0;
        }

        // Takes the outlines from the builder, so the expected area contains the same polygon
        // approximation of curves as the mesh and the comparison tests the triangulation alone.
        // This needs Arenas.Radius to equal the AgentRadius in Settings.
        var rings = source.Shapes
            .Where(s => s.Area == NavMeshAreas.NotWalkable)
            .Select(s => NavMeshBuilder.Outline(s, Arenas.Radius, Arenas.Settings.MaxCurveError))
            .ToList();
        const int strips = 20000;
        var dz = (max.Y - min.Y) / strips;
        var total = 0.0;
        var cuts = new List<(double From, double To)>();
        for (var k = 0; k < strips; k++)
        {
            var z = min.Y + ((k + 0.5) * dz);
            cuts.Clear();
            foreach (var ring in rings)
            {
                var xs = new List<double>();
                // j trails i and starts at the last vertex, so the edge that closes the ring is
                // included.
                for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
                {
                    var (ax, az) = ring[j];
                    var (bx, bz) = ring[i];
                    // True only if the ends lie on different sides, with a vertex exactly on the
                    // line counted as below. This keeps the number of crossings even and skips
                    // horizontal edges, which would divide by zero in the next step.
                    if ((az > z) != (bz > z))
                    {
                        xs.Add(ax + ((z - az) * (bx - ax) / (bz - az)));
                    }
                }

                xs.Sort();
                // Sorted crossings alternate between entering and leaving the ring, so each pair
                // is one blocked stretch of the strip.
                for (var i = 0; i + 1 < xs.Count; i += 2)
                {
                    // Clipping can turn a stretch outside the bounds round: for the circle at x =
                    // 30, a pair such as 27 to 33 becomes (27, 9.5). The sweep below ignores it
                    // because its end is not past its start.
                    cuts.Add((Math.Max(xs[i], min.X), Math.Min(xs[i + 1], max.X)));
                }
            }

            cuts.Sort();
            var covered = 0.0;
            var reach = double.NegativeInfinity;
            foreach (var (from, to) in cuts)
            {
                // Counts overlapping stretches once by starting no earlier than the point already
                // covered. (1, 4) followed by (3, 6) adds 3 and then 2, so 5 in all. This depends
                // on the cuts being sorted by their start.
                var start = Math.Max(from, reach);
                if (to > start)
                {
                    covered += to - start;
                    reach = to;
                }
            }

            total += ((max.X - min.X) - covered) * dz;
        }

        return (float)total;
    }
}
