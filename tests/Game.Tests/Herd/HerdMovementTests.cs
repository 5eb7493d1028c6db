/*
 * Checks how a herd moves: the size it gathers to, how its centre follows the steering, and what
 * happens to bodies that leave the arena. Steering moves a target position, the centre closes in
 * on it by a clamped share, and the bodies gather about the centre. The steering tests call
 * StartBehaviour before Move and then run frames, since the results appear only as time passes.
 * Two of the rules, the target radius and the border check, are static functions tested on plain
 * numbers.
 */
using System.Numerics;
using Orvelle.Bramlet.Units;

namespace Grazio.Game.Tests.Herd;

public class HerdMovementTests
{
    /// <summary>
    /// The radius is that of a circle whose area is factor × units: for 2 and 15 it is √(30 / π),
    /// about 3.09. Zero units give zero.
    /// </summary>
    [Theory]
    [InlineData(2f, 0, 0f)]
    [InlineData(2f, 1, 0.7978846f)]
    [InlineData(2f, 15, 3.0901936f)]
    [InlineData(8f, 4, 3.1915383f)]
    public void The_target_radius_grows_with_the_square_root_of_the_herd(float factor, int units, float radius) =>
        Assert.Equal(radius, UnitsGroup.TargetRadiusFor(factor, units), 5);

    [Fact]
    public void An_empty_herd_pulls_nothing_and_faces_world_forward()
    {
        using var f = new HerdFixture(initialUnits: 0).Prepare();
        var group = f.Player.GetComponent<UnitsGroup>()!;
        f.RunSeconds(0.2f);
        Assert.Empty(group.Units);
        // With no bodies to take a radius or heading from, the results must still be usable
        // values: exactly zero, the identity rotation and a unit vector along +Z.
        Assert.Equal(0f, group.TargetRadius);
        Assert.Equal(Quaternion.Identity, group.GetUnitRotation());
        Assert.Equal(Vector3.UnitZ, group.GetUnitDirection());
    }

    [Fact]
    public void A_standing_herd_gathers_about_its_centre_without_leaving_the_ground()
    {
        using var f = new HerdFixture(initialUnits: 12).Prepare();
        f.RunSeconds(3f);
        var group = f.Player.GetComponent<UnitsGroup>()!;
        var centre = group.Root.Position;
        Assert.Equal(12, group.Units.Count);
        // The extra unit of distance allows for bodies pushing each other a little beyond the
        // target radius.
        Assert.All(group.Units, u => Assert.InRange(Vector3.Distance(u.Transform.Position, centre), 0f, group.TargetRadius + 1f));
        Assert.All(group.Units, u => Assert.Equal(0f, u.Transform.Position.Y, 3));
    }

    /// <summary>
    /// The input's y becomes world z, so (0, -0.5) walks towards -Z at half speed. The length of
    /// the input is the share of the top speed, and the animators receive the same share.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(0f, -0.5f, 0.5f)]
    public void Steering_moves_the_centre_at_its_share_of_the_top_speed_and_sets_the_walk(float x, float y, float share)
    {
        using var f = new HerdFixture(initialUnits: 6).Prepare();
        var movement = f.Player.Movement;
        var centre = movement.ControlTransform;
        f.Player.StartBehaviour();
        f.Player.Move(new Vector2(x, y));
        // The first second lets the centre reach a steady pace behind its target; the distance
        // covered in the next second then equals the speed.
        f.RunSeconds(1f);
        var from = centre.Position;
        f.RunSeconds(1f);
        var moved = centre.Position - from;

        Assert.Equal(share * movement.MaxSpeed, moved.Length(), 1);
        Assert.Equal(Vector3.Normalize(new Vector3(x, 0f, y)), Vector3.Normalize(moved), new Vector3EqualityComparer(0.01f));
        Assert.All(f.Player.GetComponent<UnitsGroup>()!.Units, u => Assert.Equal(share, u.UnitAnimator.Animator!.GetFloat("Speed")));
    }

    [Fact]
    public void Releasing_the_input_stops_the_advance_and_the_walk_but_keeps_the_facing()
    {
        using var f = new HerdFixture(initialUnits: 6).Prepare();
        var group = f.Player.GetComponent<UnitsGroup>()!;
        f.Player.StartBehaviour();
        f.Player.Move(new Vector2(1f, 0f));
        f.RunSeconds(1.5f);
        f.Player.Move(Vector2.Zero);
        // Taken right after the release: the target must stay here while the centre, which trails
        // it, closes the remaining gap during the next second.
        var target = f.Player.Movement.TargetPosition;
        f.RunSeconds(1f);
        var settled = f.Player.Movement.ControlTransform.LocalPosition;
        f.RunSeconds(1f);

        Assert.Equal(target, f.Player.Movement.TargetPosition);
        Assert.Equal(target.X, settled.X, 2);
        Assert.Equal(settled, f.Player.Movement.ControlTransform.LocalPosition, new Vector3EqualityComparer(1e-3f));
        Assert.Equal(1f, group.GetUnitDirection().X, 2);
        Assert.All(group.Units, u => Assert.Equal(0f, u.UnitAnimator.Animator!.GetFloat("Speed")));
    }

    /// <summary>
    /// The share is held between 0 and 1. At 0 or -1 the centre stays at local zero while the
    /// target moves on; 5 acts as 1, which puts the centre on the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(5f, 1f)]
    public void The_follow_share_is_clamped_so_zero_freezes_and_above_one_jumps(float lerp, float followed)
    {
        using var f = new HerdFixture(initialUnits: 3).Prepare();
        var movement = f.Player.Movement;
        movement.MovementLerp = lerp;
        f.Player.StartBehaviour();
        f.Player.Move(new Vector2(1f, 0f));
        f.RunSeconds(0.5f);
        Assert.Equal(movement.TargetPosition.X * followed, movement.ControlTransform.LocalPosition.X, 4);
    }

    /// <summary>
    /// One axis at or past its limit is enough: (-25, 3) is outside through x alone, while 19.99 is
    /// still inside a limit of 20.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, true)]
    [InlineData(19.99f, 0f, false)]
    [InlineData(0f, -20f, true)]
    [InlineData(-25f, 3f, true)]
    [InlineData(3f, 3f, false)]
    public void A_point_on_the_border_counts_as_outside(float x, float z, bool outside) =>
        Assert.Equal(outside, UnitFallEnabler.IsOutside(new Vector3(x, 0f, z), new Vector3(-20f, 0f, -20f), new Vector3(20f, 0f, 20f)));

    [Fact]
    public void Units_steered_over_the_edge_fall_onto_the_death_plane_and_each_costs_its_share_of_the_count()
    {
        using var f = new HerdFixture(initialUnits: 15, evolution: HerdFixture.SmallLines()).Prepare();
        var player = f.Player.Character!;
        // Makes 30 units for 15 bodies, so each body stands for about two units, and stays below
        // the maximum of 50 so that the herd does not evolve.
        f.Counts.Add(player, 15);
        var group = f.Player.GetComponent<UnitsGroup>()!;
        // Both the list and the constraints are taken before the fall: the group will be empty at
        // the end, and the fallen bodies are compared with their starting state.
        var units = group.Units.ToList();
        var constraints = units[0].Rb.Constraints;
        var drops = new List<(int Change, int Bodies)>();
        // Reads the group size inside the event; the first entry shows 14 bodies, so a body leaves
        // the group before its loss is reported.
        f.Counts.OnAmountChanged += (c, change) => drops.Add((change, group.Units.Count));

        f.Player.StartBehaviour();
        f.Player.Move(new Vector2(1f, 0f));
        f.RunSeconds(12f);

        // The first body to go takes 30 / 14 with it; the herd dies once its count is down to 1 or less.
        Assert.Equal((-2, 14), drops[0]);
        Assert.Empty(group.Units);
        Assert.True(player.IsDead);
        Assert.All(units, u => Assert.False(u.GameObject.ActiveSelf));
        // Falling changes a body's physics state, and a pooled body is used again, so constraints,
        // gravity and the falling flag must be back to normal once it is hidden.
        Assert.All(units, u => Assert.Equal(constraints, u.Rb.Constraints));
        Assert.All(units, u => Assert.False(u.Rb.UseGravity || u.IsFalling));
    }

    /// <summary>
    /// Compares by distance, so one tolerance covers all three axes together. A NaN position fails,
    /// because a comparison with NaN is false.
    /// </summary>
    private sealed class Vector3EqualityComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal but could hash differently, so one shared
        /// hash keeps the two methods consistent.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
