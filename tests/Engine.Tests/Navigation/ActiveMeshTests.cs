/*
 * Checks the static NavMesh entry point: with nothing registered its queries fail or come back
 * empty, and after two Add calls they go to the later mesh until that one's handle is disposed.
 */
using System.Numerics;
using Grazio.Engine.Navigation;

namespace Grazio.Engine.Tests.Navigation;

public sealed class ActiveMeshTests
{
    [Fact]
    public void QueriesGoToTheLastRegisteredMeshOfThisPlatform()
    {
        using var host = new TestHost();
        var path = new NavPath();
        var inside = Arenas.World(3, 3);

        Assert.Null(NavMesh.Active);
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, inside, NavMesh.AllAreas, path));
        Assert.False(NavMesh.SamplePosition(inside, out _, 1, NavMesh.AllAreas));
        Assert.Equal(0, NavMesh.CalculateTriangulation().TriangleCount);

        var small = NavigationMesh.Build(Arenas.Area(4), Arenas.Settings);
        var large = NavigationMesh.Build(Arenas.Area(20), Arenas.Settings);
        using var first = NavMesh.Add(small);
        var second = NavMesh.Add(large);

        Assert.Same(large, NavMesh.Active);
        Assert.True(NavMesh.CalculatePath(Vector3.Zero, inside, NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(large.TriangleCount, NavMesh.CalculateTriangulation().TriangleCount);

        second.Dispose();
        // The repeated Dispose must change nothing: small has to stay registered and take over as
        // Active.
        second.Dispose();
        Assert.False(second.IsRegistered);
        Assert.Same(small, NavMesh.Active);
        Assert.True(NavMesh.SamplePosition(inside, out var hit, 5, NavMesh.AllAreas));
        // The 4 m area spans ±2, and the 0.5 agent radius cuts it to ±1.5, so x = 3 is pulled back
        // to 1.5.
        Assert.Equal(1.5f, hit.Position.X, 1e-3);

        // Another platform has meshes of its own.
        NavigationMesh? seenThere = small;
        // seenThere starts out non-null, so the null checked after Join can come only from the
        // thread's own read.
        var thread = new Thread(() =>
        {
            using var otherHost = new TestHost();
            seenThere = NavMesh.Active;
        });
        thread.Start();
        thread.Join();
        Assert.Null(seenThere);
    }
}
