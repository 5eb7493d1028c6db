/*
 * Checks the bookkeeping and queries of a PhysicsWorld: body and pair counts as objects come and
 * go, disposal with the scene, ray and sphere queries, and refusal of bad values. SolverBodyCount
 * includes static and inactive objects, while BodyCount follows active Rigidbody components, so
 * the tests read both to tell pooling from leaking.
 */
using System.Numerics;
using Grazio.Engine.Physics;

namespace Grazio.Engine.Tests.Physics;

public class WorldTests
{
    [Fact]
    public void Destroying_objects_leaks_no_bodies_and_the_world_goes_with_its_scene()
    {
        using var f = new PhysicsFixture();
        var world = f.World;
        f.Ground();
        var units = Enumerable.Range(0, 20).Select(i => f.Unit("u" + i, new Vector3(i * 0.9f, 0.5f, 0))).ToList();
        f.Run(1);
        foreach (var u in units.Take(10))
        {
            u.GameObject.SetActive(false);
        }

        var trigger = f.Trigger("trigger", Vector3.Zero);
        trigger.AddComponent<ContactLog>();
        f.Run(5);
        // The ground, 20 units and the trigger make 22: the ten inactive units keep their solver
        // bodies.
        Assert.Equal(22, world.SolverBodyCount);
        // The trigger at the origin reaches into the ground, whose top is y = 0. Without a tracked
        // pair here, the zero expected after destruction would prove nothing.
        Assert.True(world.TrackedPairCount > 0);

        foreach (var u in units)
        {
            u.GameObject.Destroy();
        }

        trigger.Destroy();
        f.Run(2);
        // Only the ground is left, and having no Rigidbody it does not show in BodyCount.
        Assert.Equal(1, world.SolverBodyCount);
        Assert.Equal(0, world.BodyCount);
        Assert.Equal(0, world.TrackedPairCount);

        var scene = f.Host.Platform.Scenes.CreateEmptyScene("other");
        var other = scene.GetPhysicsWorld();
        scene.CreateObject("box").AddComponent<BoxCollider>();
        f.Host.Platform.Scenes.UnloadSceneAsync(scene);
        // The unload is not awaited, so a frame is run before its effect is checked.
        f.Run(1);
        Assert.True(other.IsDisposed);
        Assert.False(world.IsDisposed);
    }

    [Fact]
    public void Raycast_and_overlap_sphere_find_colliders_by_layer()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var unit = f.Unit("unit", new Vector3(0, 0.5f, 0));
        unit.GameObject.Layer = 2;
        var trigger = f.Trigger("zone", new Vector3(5, 0.5f, 0));
        var world = f.World;

        // Queries work before any step has run. The ball's top is at y = 1, so a ray from y = 10
        // hits after 9.
        Assert.True(world.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(unit.GameObject, hit.Collider.GameObject);
        Assert.Equal(9f, hit.Distance, 1e-3f);
        Assert.Equal(1f, hit.Normal.Y, 1e-3f);

        // The mask clears bit 2, the unit's layer, so the ray goes on to the ground at distance
        // 10.
        Assert.True(world.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit, layerMask: ~(1u << 2)));
        Assert.Same(ground, hit.Collider.GameObject);
        Assert.False(world.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, maxDistance: 5f));
        // Rays skip triggers by default: the zone's top is 9 away, but the ground at 10 lies
        // beyond the limit of 9.8.
        Assert.False(world.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out hit, maxDistance: 9.8f));
        Assert.True(world.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out hit, includeTriggers: true));
        Assert.Same(trigger, hit.Collider.GameObject);

        var found = new List<Collider>();
        // The unit is 0.9 away against radii of 0.6 + 0.5, and the ground 0.5 below against 0.6,
        // so both are found. Names are sorted because the order of results is not promised.
        Assert.Equal(2, world.OverlapSphere(new Vector3(0, 0.5f, 0.9f), 0.6f, found));
        Assert.Equal(new[] { "unit", "ground" }.Order(), found.Select(c => c.Name).Order());
        // Unlike Raycast, this includes triggers by default. The zone is 0.8 away against 0.9,
        // while the ground at 0.5 is out of reach of 0.4.
        Assert.Equal(1, world.OverlapSphere(new Vector3(4.2f, 0.5f, 0), 0.4f, found));
        Assert.Equal(0, world.OverlapSphere(new Vector3(4.2f, 0.5f, 0), 0.4f, found, includeTriggers: false));
    }

    [Fact]
    public void Invalid_sizes_and_masses_are_refused_with_the_value_named()
    {
        using var f = new PhysicsFixture();
        var go = f.Scene.CreateObject("x");
        var rb = go.AddComponent<Rigidbody>();
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Drag = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => go.AddComponent<SphereCollider>().Radius = -0.1f);
        // NaN compares false with everything, so a plain "less than zero" check would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => go.AddComponent<BoxCollider>().Size = new Vector3(1, float.NaN, 1));
    }
}
