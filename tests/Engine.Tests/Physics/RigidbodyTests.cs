/*
 * Runs small headless scenes and checks how bodies move under forces, drag, constraints and
 * teleports, and how they recover from a broken solver state. A test sets up its bodies through
 * `PhysicsFixture`, runs a number of frames and then reads the pose and velocity back. One frame
 * is one physics step of 0.02 s, so 50 frames are one second, and the expected numbers rest on
 * that.
 */
using System.Numerics;
using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Sphere_pulled_towards_a_centre_settles_there()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        // With radius 0.5 the ball hangs 0.01 above the ground's top at 0, so ground contact does
        // not disturb it. The drag of 4 takes out the energy that would otherwise keep it swinging
        // around the centre.
        var rb = f.Unit("unit", new Vector3(4, 0.51f, -3), drag: 4f);
        var pull = rb.GameObject.AddComponent<CentrePull>();
        pull.Centre = new Vector3(1, 0, 1);

        f.Run(300);

        var p = rb.Transform.Position;
        Assert.Equal(1f, p.X, 0.05f);
        Assert.Equal(1f, p.Z, 0.05f);
        Assert.Equal(0.51f, p.Y, 1e-4f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
    }

    [Fact]
    public void Frozen_body_stays_on_its_plane_with_gravity_until_released()
    {
        using var f = new PhysicsFixture();
        var rb = f.Unit("unit", new Vector3(0, 2, 0));
        rb.UseGravity = true;
        // The upward 5 must be lost to the frozen Y axis, while the sideways 1 carries the ball
        // about one unit in the 50 steps.
        rb.AddForce(new Vector3(1, 5, 0), ForceMode.VelocityChange);

        f.Run(50);
        Assert.Equal(2f, rb.Transform.Position.Y, 1e-5f);
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
        Assert.True(rb.Transform.Position.X > 0.5f, "the free axes still move");

        // Within 0.5 s the ball has to drop more than one unit. An upward speed of 5 kept from
        // before the release would lift it by up to 2.5 instead and fail the check.
        rb.Constraints = RigidbodyConstraints.None;
        f.Run(25);
        Assert.True(rb.Transform.Position.Y < 1f, $"released body should fall, is at {rb.Transform.Position.Y}");
    }

    /// <summary>
    /// With a push of 10, mass 2 and a step of 0.02 s: Force gives 10 / 2 * 0.02 = 0.1,
    /// Acceleration ignores the mass and gives 10 * 0.02 = 0.2, Impulse ignores the step and gives
    /// 10 / 2 = 5, and VelocityChange ignores both and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_act_in_the_coming_step(ForceMode mode, float expectedSpeed)
    {
        using var f = new PhysicsFixture();
        var rb = f.Unit("unit", Vector3.Zero);
        rb.Mass = 2f;
        f.Run(1);

        rb.AddForce(new Vector3(10, 0, 0), mode);
        f.Run(1);

        Assert.Equal(expectedSpeed, rb.Velocity.X, 1e-4f);
        // The new speed already moves the body in the same step: 5 * 0.02 = 0.1 for the impulse.
        Assert.Equal(expectedSpeed * 0.02f, rb.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void Drag_slows_and_moving_the_transform_teleports_the_body()
    {
        using var f = new PhysicsFixture();
        var rb = f.Unit("unit", Vector3.Zero, drag: 1f);
        rb.Velocity = new Vector3(2, 0, 0);
        // One second at drag 1 leaves about 2 / e = 0.74 of the speed; the wide range leaves room
        // for how the drag is integrated.
        f.Run(50);
        Assert.InRange(rb.Velocity.X, 0.5f, 1.5f);

        rb.Transform.Position = new Vector3(-10, 0, 5);
        f.Run(1);
        // The speed survives the teleport, so one step may carry the body on by at most 1.5 * 0.02
        // = 0.03.
        Assert.InRange(rb.Transform.Position.X, -10f, -9.9f);
        Assert.Equal(5f, rb.Transform.Position.Z, 1e-4f);
    }

    [Fact]
    public void Same_inputs_give_the_same_motion_in_separate_worlds()
    {
        static Vector3[] Simulate()
        {
            using var f = new PhysicsFixture();
            f.Ground();
            // A grid of four by three balls with gaps of 0.1; unit 5 starts at (1.1, 0.51, 1.1).
            // The shared pull presses them together, so the comparison also covers the order in
            // which contacts are solved.
            var units = Enumerable.Range(0, 12)
                .Select(i => f.Unit("u" + i, new Vector3((i % 4) * 1.1f, 0.51f, (i / 4) * 1.1f)))
                .ToList();
            foreach (var u in units)
            {
                u.GameObject.AddComponent<CentrePull>().Centre = new Vector3(1.5f, 0, 1f);
            }

            f.Run(120);
            return units.Select(u => u.Transform.Position).ToArray();
        }

        // Compared without a tolerance: a difference in the last bit of any position fails.
        Assert.Equal(Simulate(), Simulate());
    }
}

public class LostBodyTests
{
    [Fact]
    public void A_body_the_solver_leaves_without_a_finite_pose_goes_back_where_it_was_at_rest_with_one_warning()
    {
        using var f = new PhysicsFixture();
        using var log = new Grazio.Engine.Logging.MemoryLogSink();
        var lost = f.Unit("lost", new Vector3(2, 0.5f, 1));
        var other = f.Unit("other", new Vector3(-2, 0.5f, 1));
        other.Velocity = new Vector3(1, 0, 0);
        f.Run(5);
        var before = lost.Transform.Position;

        // The fault is repeated in three steps, yet a single warning may be logged for this body.
        for (var i = 0; i < 3; i++)
        {
            // What a degenerate contact leaves in the solver.
            lost.Velocity = new Vector3(float.NaN, 0, float.NaN);
            f.Run(1);
        }

        // Further steps show that the restored body stays at rest and that its neighbour was not
        // drawn in.
        f.Run(10);
        Assert.Equal(before, lost.Transform.Position);
        Assert.Equal(Vector3.Zero, lost.Velocity);
        Assert.True(float.IsFinite(other.Transform.Position.X) && other.Transform.Position.X > -2f, $"the other body is at {other.Transform.Position}");
        Assert.Single(log.Messages(Grazio.Engine.Logging.LogLevel.Warning), m => m.StartsWith("The physics body of 'lost' had no finite position", StringComparison.Ordinal));
        Assert.Empty(log.Messages(Grazio.Engine.Logging.LogLevel.Error));
    }

    /// <summary>
    /// A body's child collider keeps its place on the body while the body moves, and takes a new one as soon as its
    /// own pose on the body, or the body's scale, changes.
    /// </summary>
    [Theory]
    [InlineData("moved", 2f, 0f)]
    [InlineData("scaled", 1.6f, 0f)]
    [InlineData("reparented", 0f, 3f)]
    public void A_child_collider_follows_a_change_of_its_place_on_the_body(string change, float x, float z)
    {
        using var f = new PhysicsFixture();
        var body = f.Unit("body", Vector3.Zero, radius: 0.3f);
        var child = new GameObject("child", body.Transform);
        child.Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);
        child.AddComponent<SphereCollider>().Radius = 0.2f;
        f.Run(3);
        Assert.True(Finds(f, new Vector3(0.8f, 0f, 0f)));

        body.Teleport(new Vector3(1f, 0f, 0f));
        f.Run(2);
        Assert.True(Finds(f, new Vector3(1.8f, 0f, 0f)), "it moves with its body");

        // Back to the origin first, so that the expected places count from there: 2 for the moved
        // child, 0.8 * 2 = 1.6 for the scaled body.
        body.Teleport(Vector3.Zero);
        f.Run(2);
        switch (change)
        {
            case "moved":
                child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
                break;
            case "scaled":
                body.Transform.LocalScale = new Vector3(2f);
                break;
            default:
                var other = f.Unit("other", new Vector3(0f, 0f, 3f), radius: 0.3f);
                // Keeps the local pose rather than the world pose; the zero offset then puts the
                // child on the other body's centre at z = 3.
                child.Transform.SetParent(other.Transform, worldPositionStays: false);
                child.Transform.LocalPosition = Vector3.Zero;
                break;
        }

        f.Run(2);
        Assert.True(Finds(f, new Vector3(x, 0f, z)), $"{change}: found at its new place");
        Assert.False(Finds(f, new Vector3(0.8f, 0f, 0f)) && change != "scaled", $"{change}: gone from the old place");
    }

    /// <summary>
    /// Only a collider named "child" counts. The sphere of the body itself can overlap the same
    /// point, as it does after reparenting, and must not pass for it.
    /// </summary>
    private static bool Finds(PhysicsFixture f, Vector3 at)
    {
        var found = new List<Collider>();
        f.World.OverlapSphere(at, 0.05f, found);
        return found.Any(c => c.Name == "child");
    }
}
