/*
 * Checks that solver bodies built ahead for switched-off objects behave and disappear like bodies
 * built on waking. `IdleBall` and the fixture's `Trigger` supply the objects, `PreparePhysics`
 * builds their bodies while they sleep, and `SolverBodyCount` shows when a body comes or goes.
 * Each count is judged against a baseline from the same world, so the baseline has to be read
 * before the preparing call.
 */
using System.Numerics;
using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Tests.Physics;

/// <summary>Solver bodies built ahead for objects that wait switched off, as a pool's do.</summary>
public class PrepareTests
{
    [Fact]
    public void A_prepared_object_wakes_on_its_ready_body_and_moves_and_touches_as_one_built_on_waking()
    {
        // Collects one result per round, unprepared first, so that the two end positions can be
        // compared exactly, with no tolerance.
        var paths = new List<(Vector3 Ball, bool Touched)>();
        foreach (var prepare in new[] { false, true })
        {
            using var f = new PhysicsFixture();
            f.Ground();
            var (ball, log) = IdleBall(f, "ball");
            var pad = f.Trigger("pad", new Vector3(0f, 0.5f, 0f), radius: 0.6f);
            pad.SetActive(false);
            var world = f.World;
            f.Run(2);
            var bodies = world.SolverBodyCount;
            if (prepare)
            {
                ball.PreparePhysics();
                pad.PreparePhysics();
                Assert.Equal(bodies + 2, world.SolverBodyCount);
                bodies = world.SolverBodyCount;
            }

            ball.SetActive(true);
            pad.SetActive(true);
            f.Run(40);
            // Waking a prepared object must reuse its body, so the count stays; unprepared, ball
            // and pad add one each. The ball's child sphere belongs to the ball's body and adds
            // none.
            Assert.Equal(prepare ? bodies : bodies + 2, world.SolverBodyCount);
            paths.Add((ball.Transform.Position, log.Count("trigger-enter pad") > 0));
        }

        Assert.Equal(paths[0], paths[1]);
        Assert.True(paths[1].Touched);
        Assert.True(paths[1].Ball.Y < 1.5f, "the woken ball falls");
    }

    [Fact]
    public void Prepared_objects_destroyed_without_ever_waking_take_their_solver_bodies_with_them()
    {
        using var f = new PhysicsFixture();
        var world = f.World;
        f.Run(1);
        var before = world.SolverBodyCount;
        var (ball, _) = IdleBall(f, "ball");
        var pad = f.Trigger("pad", Vector3.Zero);
        pad.SetActive(false);
        ball.PreparePhysics();
        pad.PreparePhysics();
        Assert.Equal(before + 2, world.SolverBodyCount);

        ball.Destroy();
        pad.Destroy();
        // Destroying takes effect while a frame runs, so the count is read only after one.
        f.Run(1);
        Assert.Equal(before, world.SolverBodyCount);
    }

    // A falling ball with a child sphere off its centre, switched off as a pool keeps its objects.
    private static (GameObject Ball, ContactLog Log) IdleBall(PhysicsFixture f, string name)
    {
        var go = f.Scene.CreateObject(name);
        // Switched off before it gets its components, so that adding them does not yet wake a
        // body.
        go.SetActive(false);
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        go.AddComponent<SphereCollider>().Radius = 0.4f;
        var rb = go.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var nose = new GameObject("nose", go.Transform);
        nose.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
        nose.AddComponent<SphereCollider>().Radius = 0.2f;
        return (go, go.AddComponent<ContactLog>());
    }
}
