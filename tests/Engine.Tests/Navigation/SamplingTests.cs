/*
 * Asks navigation meshes for the nearest point, a ray hit or the closest edge, and checks the
 * answers in three ways: against positions worked out by hand, against points taken from the
 * mesh's triangles, and against a second query with a different distance. Positions lie on the X
 * and Z axes, with walkable ground at height 0. The random points come from generators with fixed
 * seeds, so a failing run can be repeated.
 */
using System.Numerics;
using Grazio.Engine.Navigation;

namespace Grazio.Engine.Tests.Navigation;

public sealed class SamplingTests
{
    // The "circle" arena: a 20 m square with a circle of radius 2.5 at (2, 3), grown to 3 by the agent radius.
    [Theory]
    [InlineData(-5f, -5f, 1f, true, -5f, -5f, 0f)]
    [InlineData(2f, 2f, 2.5f, true, 2f, 0f, 2f)]
    [InlineData(2f, 1f, 1.5f, true, 2f, 0f, 1f)]
    [InlineData(3f, 3f, 1.5f, false, 0f, 0f, 0f)]
    [InlineData(15f, 0f, 6f, true, 9.5f, 0f, 5.5f)]
    [InlineData(12f, -12f, 4f, true, 9.5f, -9.5f, 3.54f)]
    [InlineData(15f, 0f, 5f, false, 0f, 0f, 0f)]
    [InlineData(0f, 0f, -1f, false, 0f, 0f, 0f)]
    public void SamplingFindsTheNearestWalkablePointWithinTheDistance(float x, float z, float maxDistance, bool found, float ex, float ez, float distance)
    {
        // The square reaches 10 from the middle and the agent radius takes 0.5, so ground ends at
        // 9.5: from (15, 0) that is 5.5 away, found within 6 but not within 5. From (2, 2) the
        // grown circle's border is nearest at (2, 0), 2 away.
        var mesh = Arenas.Build("circle");

        // The query sits at height 4, yet the expected distances are planar: over open ground the
        // distance is 0.
        var hit = mesh.SamplePosition(new Vector3(x, 4, z), maxDistance, out var result);

        Assert.Equal(found, hit);
        Assert.Equal(found, result.Hit);
        if (!found)
        {
            // A miss still fills the result, with -1 so that it can't be taken for triangle 0.
            Assert.Equal(-1, result.Triangle);
            return;
        }

        // The circle is drawn as a polygon round it, so its border lies up to the curve error farther out.
        var tolerance = Arenas.Settings.MaxCurveError + 0.002f;
        Assert.Equal(ex, result.Position.X, tolerance);
        Assert.Equal(ez, result.Position.Z, tolerance);
        Assert.Equal(0f, result.Position.Y);
        Assert.Equal(distance, result.Distance, tolerance + 0.01f);
        Assert.InRange(result.Triangle, 0, mesh.TriangleCount - 1);
        // A point that was found must itself be walkable: sampled again with no distance to spare,
        // it comes back unchanged.
        Assert.True(mesh.SamplePosition(result.Position, 0f, out var again));
        Assert.Equal(result.Position, again.Position);
    }

    [Fact]
    public void SamplingIsTheNearestPointOfAllAndHonoursTheMask()
    {
        var source = Arenas.Arena60().AddArea(NavMeshShape.Box(new Vector2(0, 0), new Vector2(6, 6)), 2);
        var mesh = NavigationMesh.Build(source, Arenas.Settings);
        var rng = new Random(9);
        for (var i = 0; i < 200; i++)
        {
            var p = new Vector3((rng.NextSingle() * 70) - 35, 0, (rng.NextSingle() * 70) - 35);
            Assert.True(mesh.SamplePosition(p, 100, out var hit));

            // No vertex or edge point of any triangle is nearer than the sample.
            for (var t = 0; t < mesh.TriangleCount; t++)
            {
                // The corners and edge middles are tried for each triangle; the small allowance
                // covers rounding.
                mesh.GetTriangle(t, out var a, out var b, out var c);
                foreach (var q in new[] { a, b, c, (a + b) / 2, (b + c) / 2, (c + a) / 2 })
                {
                    Assert.True(Vector2.Distance(Arenas.Planar(p), Arenas.Planar(q)) >= hit.Distance - 1e-3f);
                }
            }
        }

        // The patch reaches 3 from the middle. With all areas allowed the query point is already
        // on it, at distance 0; with walkable ground only, the nearest point is 3 away on its
        // edge; a mask of 0 allows no area, so nothing is found.
        Assert.True(mesh.SamplePosition(Vector3.Zero, 10, out var inPatch, NavMeshAreas.AllAreas));
        Assert.Equal(2, inPatch.Area);
        Assert.Equal(0f, inPatch.Distance);
        Assert.True(mesh.SamplePosition(Vector3.Zero, 10, out var walkable, NavMeshAreas.WalkableMask));
        Assert.Equal(NavMeshAreas.Walkable, walkable.Area);
        Assert.Equal(3f, walkable.Distance, 0.01f);
        Assert.False(mesh.SamplePosition(Vector3.Zero, 10, out _, 0));
    }

    [Theory]
    [MemberData(nameof(Arenas.Names), MemberType = typeof(Arenas))]
    public void TheNearestPointAnywhereIsTheOneAScanOfEveryTriangleFinds(string arena)
    {
        var source = Arenas.Cases[arena]().AddArea(NavMeshShape.Box(new Vector2(-3, 5), new Vector2(3, 2)), 2);
        var query = NavigationMesh.Build(source, Arenas.Settings).CreateQuery();
        var rng = new Random(5);
        // A mask has one bit per area number, so 1 << 2 lets only the added patch through.
        foreach (var mask in new[] { NavMeshAreas.AllAreas, NavMeshAreas.WalkableMask, 1 << 2 })
        {
            // By i % 3 the point lies within 15 of the middle on each axis, within 100, or on
            // whole numbers within 20.
            for (var i = 0; i < 300; i++)
            {
                // Inside, just outside and far outside the area, and on cell corners where ties between triangles sit.
                var p = i % 3 == 2
                    ? new Vector2(MathF.Round((rng.NextSingle() * 40) - 20), MathF.Round((rng.NextSingle() * 40) - 20))
                    : new Vector2((rng.NextSingle() * 200) - 100, (rng.NextSingle() * 200) - 100) * (i % 3 == 0 ? 0.15f : 1f);
                var any = query.Nearest(p, float.PositiveInfinity, mask, out var point, out var triangle);

                // So large a distance covers the whole grid, searched the way an unlimited one was before the rings.
                var scanned = query.Nearest(p, 1e6f, mask, out var scanPoint, out var scanTriangle);

                Assert.Equal(scanned, any);
                // Comparing triangles as well as points means that both searches must settle a tie
                // the same way.
                Assert.Equal(scanTriangle, triangle);
                Assert.Equal(scanPoint, point);
            }
        }
    }

    [Fact]
    public void ARayStopsAtAnObstacleAndRunsFreeOverOpenGround()
    {
        var mesh = Arenas.Build("one box");

        // Raycast returns true when something blocks it. The grown box begins at x = -2.5, so a
        // ray from -6 travels 3.5, and the normal points out of the walkable ground, here along
        // the ray.
        Assert.True(mesh.Raycast(Arenas.World(-6, 0), Arenas.World(6, 0), out var blocked));
        Assert.Equal(-2.5f, blocked.Position.X, 0.002f);
        Assert.Equal(3.5f, blocked.Distance, 0.002f);
        Assert.Equal(1f, blocked.Normal.X, 0.01f);

        Assert.False(mesh.Raycast(Arenas.World(-6, 3), Arenas.World(6, 3), out var free));
        Assert.Equal(Arenas.World(6, 3), free.Position);

        // From a corner of the grown box along its side: touching the border is not blocking.
        Assert.False(mesh.Raycast(Arenas.World(-2.5f, 1), Arenas.World(-2.5f, -1), out _));
        Assert.True(mesh.Raycast(Arenas.World(-6, 0), Arenas.World(-12, 0), out var border));
        Assert.Equal(-9.5f, border.Position.X, 0.002f);
    }

    [Fact]
    public void TheClosestEdgeIsOnTheBorderOrAnObstacleOutline()
    {
        var mesh = Arenas.Build("one box");

        // The border at z = -9.5 is 1.5 from here, much nearer than the box.
        Assert.True(mesh.FindClosestEdge(Arenas.World(0, -8), out var border));
        Assert.Equal(-9.5f, border.Position.Z, 0.002f);
        Assert.Equal(1.5f, border.Distance, 0.002f);
        Assert.Equal(-1f, border.Normal.Z, 0.01f);

        Assert.True(mesh.FindClosestEdge(Arenas.World(0, 2), out var outline));
        Assert.Equal(1.5f, outline.Position.Z, 0.002f);
        Assert.Equal(0.5f, outline.Distance, 0.002f);
    }
}
