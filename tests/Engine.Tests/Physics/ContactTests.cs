/*
 * Plays small physics scenes frame by frame and checks which contact and trigger calls arrive, in
 * what order, and where the bodies end up. PhysicsFixture supplies the world, units and triggers,
 * while a ContactLog records calls as text such as "enter unit" or "trigger-exit zone", naming the
 * other object. The tests change positions, sizes, layers, active flags or handlers between calls
 * to f.Run, and the effect is read from the frames that follow. Expected lists therefore depend on
 * the exact number of frames run.
 */
using System.Numerics;
using Grazio.Engine.Physics;

namespace Grazio.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Released_unit_falls_onto_the_death_plane_and_reports_one_enter()
    {
        using var f = new PhysicsFixture();
        var plane = f.Ground("plane", top: -19.5f, size: 100);
        var planeLog = plane.AddComponent<ContactLog>();

        var rb = f.Unit("unit", new Vector3(3, 0.5f, 0));
        // Both sides get a log, since one contact has to be reported to the plane and to the unit.
        var unitLog = rb.GameObject.AddComponent<ContactLog>();
        f.Run(5);

        // With no constraints and with gravity on, the unit can drop from 0.5 to the plane's top
        // at -19.5, 20 below its centre.
        rb.Constraints = RigidbodyConstraints.None;
        rb.UseGravity = true;
        rb.GameObject.AddComponent<DownPull>();
        // This stops at the plane's first event or after 200 frames. The 30 frames after it give a
        // bounce or a repeated enter time to show up in the counts below.
        f.Host.Host.RunUntil(() => planeLog.Events.Count > 0, maxFrames: 200);
        f.Run(30);

        Assert.True(1 == planeLog.Count("enter unit"), string.Join(",", planeLog.Events.Take(12)));
        Assert.Equal(0, planeLog.Count("exit unit"));
        Assert.Equal(1, unitLog.Count("enter plane"));
        // The normal is given from the receiver's side: in the unit's log it points up, away from
        // the plane.
        Assert.True(unitLog.Enters[0].Normal.Y > 0.9f, $"normal should point up at the unit, is {unitLog.Enters[0].Normal}");
        Assert.Same(rb, planeLog.Enters[0].Rigidbody);
        Assert.True(rb.Transform.Position.Y > -20f, "the unit must not pass through the plane");
    }

    [Fact]
    public void Trigger_spheres_report_enter_once_when_they_meet_and_exit_once_when_they_part()
    {
        using var f = new PhysicsFixture();
        var a = f.Trigger("a", Vector3.Zero);
        var aLog = a.AddComponent<ContactLog>();
        var b = f.Trigger("b", new Vector3(-3, 0, 0));
        var bLog = b.AddComponent<ContactLog>();

        var firstEnterStep = -1;
        for (var i = 0; i <= 60; i++)
        {
            // b slides from x = -3 to x = 3 in steps of 0.1, straight through a at the origin.
            b.Transform.Position = new Vector3(-3 + (i * 0.1f), 0, 0);
            f.Run(1);
            if (firstEnterStep < 0 && aLog.Events.Count > 0)
            {
                firstEnterStep = i;
            }
        }

        Assert.Equal(1, aLog.Count("trigger-enter b"));
        Assert.Equal(1, aLog.Count("trigger-exit b"));
        Assert.Equal(1, bLog.Count("trigger-enter a"));
        Assert.Equal(1, bLog.Count("trigger-exit a"));
        Assert.Equal("trigger-enter b", aLog.Events[0]);
        Assert.Equal("trigger-exit b", aLog.Events[^1]);
        // Nothing but stays may lie between the first and last events, so the overlap neither
        // breaks off nor begins twice on the way.
        Assert.All(aLog.Events.Skip(1).SkipLast(1), e => Assert.Equal("trigger-stay b", e));

        // Centres 1 apart touch at x = -1, step 20: reported in that very step.
        Assert.Equal(21, firstEnterStep);
    }

    [Fact]
    public void A_trigger_that_seeks_no_overlaps_is_still_found_by_other_triggers_but_sees_no_solid_colliders()
    {
        using var f = new PhysicsFixture();
        var zone = f.Scene.CreateObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The zone looks for no overlaps of its own. The probe does, and the pair it finds is
        // reported to both sides; the solid unit seeks nothing on the zone's behalf, so its way
        // through goes unheard.
        box.SeeksOverlaps = false;
        box.Size = new Vector3(2f, 2f, 2f);
        var zoneLog = zone.AddComponent<ContactLog>();
        var probe = f.Trigger("probe", new Vector3(-3, 0, 0));
        var probeLog = probe.AddComponent<ContactLog>();
        var unit = f.Unit("unit", new Vector3(0, 0, 3));

        for (var i = 0; i <= 60; i++)
        {
            probe.Transform.Position = new Vector3(-3 + (i * 0.1f), 0, 0);
            unit.Transform.Position = new Vector3(0, 0, 3 - (i * 0.1f));
            f.Run(1);
        }

        Assert.Equal(1, probeLog.Count("trigger-enter zone"));
        Assert.Equal(1, probeLog.Count("trigger-exit zone"));
        Assert.Equal(1, zoneLog.Count("trigger-enter probe"));
        Assert.Equal(1, zoneLog.Count("trigger-exit probe"));
        // The leading space makes this match the other object's name at the end of an event,
        // whatever the kind of event.
        Assert.DoesNotContain(zoneLog.Events, e => e.EndsWith(" unit", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_still_static_collider_grown_in_play_is_met_at_its_new_size(bool bySize)
    {
        using var f = new PhysicsFixture();
        var wall = f.Scene.CreateObject("wall");
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 1f);
        var pad = f.Trigger("pad", new Vector3(0, 0, -6), radius: 0.5f);
        // A wall 8 wide reaches x = 4, so a unit of radius 0.5 at 4.3 overlaps it by 0.2 and has
        // to be pushed out to about 4.5. At its first width of 1 the wall ends at 0.5, far from
        // the unit.
        var unit = f.Unit("unit", new Vector3(4.3f, 0, 0));
        // The probe is 2.5 from the pad, too far for two radii of 0.5, but a pad grown to 2.5
        // reaches the probe's centre.
        var probe = f.Trigger("probe", new Vector3(0, 0, -8.5f), radius: 0.5f);
        var probeLog = probe.AddComponent<ContactLog>();
        f.Run(30);
        Assert.Empty(probeLog.Events);

        // Neither object moves: only its size changes, while the world may have let it sleep.
        if (bySize)
        {
            box.Size = new Vector3(8f, 1f, 1f);
            pad.GetComponent<SphereCollider>()!.Radius = 2.5f;
        }
        else
        {
            wall.Transform.LocalScale = new Vector3(8f, 1f, 1f);
            pad.Transform.LocalScale = new Vector3(5f);
        }

        f.Run(20);
        Assert.True(unit.Transform.Position.X > 4.45f, $"the grown wall pushes the unit out, x {unit.Transform.Position.X}");
        Assert.Equal(1, probeLog.Count("trigger-enter pad"));
    }

    /// <summary>
    /// Three ways to the same world radius of 3: set directly on the collider, or 0.5 scaled by 6
    /// on the child or on the body above it.
    /// </summary>
    public enum Growth
    {
        Radius,
        ChildScale,
        BodyScale,
    }

    [Theory]
    [InlineData(Growth.Radius)]
    [InlineData(Growth.ChildScale)]
    [InlineData(Growth.BodyScale)]
    public void A_collider_on_a_child_of_its_body_grown_in_play_is_met_at_its_new_size(Growth growth)
    {
        using var f = new PhysicsFixture();
        var root = f.Scene.CreateObject("root");
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.IsKinematic = true;
        var ball = new Grazio.Engine.Scenes.GameObject("ball", root.Transform);
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        // At 3 away the probe is clear of a ball of radius 0.5, while one of radius 3 reaches its
        // centre.
        var probe = f.Trigger("probe", new Vector3(3f, 0, 0));
        var log = probe.AddComponent<ContactLog>();
        f.Run(3);
        Assert.Empty(log.Events);

        switch (growth)
        {
            case Growth.Radius:
                sphere.Radius = 3f;
                break;
            case Growth.ChildScale:
                ball.Transform.LocalScale = new Vector3(6f);
                break;
            default:
                root.Transform.LocalScale = new Vector3(6f);
                break;
        }

        f.Run(2);
        Assert.Equal(3f, sphere.WorldRadius);
        // Two frames after the growth give exactly one enter and one stay, so the new size has to
        // count from the very first of them.
        Assert.Equal(new[] { "trigger-enter ball", "trigger-stay ball" }, log.Events);
    }

    [Fact]
    public void Collider_grown_from_zero_pushes_its_neighbour_only_as_it_grows()
    {
        using var f = new PhysicsFixture();
        var still = f.Unit("still", new Vector3(0, 0, 0));
        var grower = f.Unit("grower", new Vector3(0.6f, 0, 0));
        var sphere = grower.GetComponent<SphereCollider>()!;
        // The centres are 0.6 apart and the neighbour's radius is 0.5, so the grower touches
        // nothing until its own radius passes 0.1. Both 0 and 0.05 must therefore leave the
        // neighbour where it is.
        sphere.Radius = 0f;

        f.Run(20);
        Assert.Equal(0f, still.Transform.Position.X, 1e-5f);

        sphere.Radius = 0.05f;
        f.Run(20);
        Assert.Equal(0f, still.Transform.Position.X, 1e-5f);

        // The radius goes from 0.05 to 0.5 in ten steps of two frames. At the end the centres need
        // a gap of 1, and the check accepts anything over 0.95.
        for (var i = 1; i <= 10; i++)
        {
            sphere.Radius = 0.05f * i;
            f.Run(2);
        }

        f.Run(20);
        var gap = Vector3.Distance(still.Transform.Position, grower.Transform.Position);
        Assert.True(gap > 0.95f, $"spheres of 0.5 should be pushed apart, gap {gap}");
        Assert.True(still.Transform.Position.X < -0.05f, "the neighbour is pushed away");
    }

    [Fact]
    public void Deactivated_pooled_object_leaves_contacts_and_comes_back_cheaply()
    {
        using var f = new PhysicsFixture();
        var zone = f.Trigger("zone", Vector3.Zero, radius: 2f);
        var log = zone.AddComponent<ContactLog>();
        var unit = f.Unit("unit", new Vector3(1, 0, 0));
        f.Run(3);
        // Noted while the unit is in the world, to be compared once it has left and again after
        // its return.
        var solverBodies = f.World.SolverBodyCount;
        Assert.Equal(1, log.Count("trigger-enter unit"));

        unit.GameObject.SetActive(false);
        Assert.False(unit.IsInWorld);
        f.Run(5);
        Assert.Equal(1, log.Count("trigger-exit unit"));
        var afterExit = log.Events.Count;
        Assert.Equal("trigger-exit unit", log.Events[^1]);
        // The unit was the only body, so none is left, yet the solver's count stays the same: its
        // solver body is kept for the return instead of being removed and made anew.
        Assert.Equal(0, f.World.BodyCount);
        Assert.Equal(solverBodies, f.World.SolverBodyCount);

        // Moved while inactive, the unit must come back at the new place and at rest. At x = 10 it
        // is outside the zone of radius 2, so the log must not grow.
        unit.Transform.Position = new Vector3(10, 0, 0);
        unit.GameObject.SetActive(true);
        f.Run(3);
        Assert.Equal(afterExit, log.Events.Count);
        Assert.Equal(new Vector3(10, 0, 0), unit.Transform.Position);
        Assert.Equal(Vector3.Zero, unit.Velocity);

        // Back inside the zone, the unit is a new overlap and brings a second enter, still without
        // another solver body.
        unit.Transform.Position = new Vector3(0, 0, 1);
        f.Run(1);
        Assert.Equal(2, log.Count("trigger-enter unit"));
        Assert.Equal(solverBodies, f.World.SolverBodyCount);
    }

    [Fact]
    public void Pooled_object_switched_off_and_on_within_a_frame_gets_exit_then_enter()
    {
        using var f = new PhysicsFixture();
        var zone = f.Trigger("zone", Vector3.Zero, radius: 2f);
        var log = zone.AddComponent<ContactLog>();
        var unit = f.Unit("unit", Vector3.Zero);
        f.Run(2);

        // No frame runs between the two calls, so the world sees the unit inside the zone before
        // and after. The old overlap must still end and a new one begin, both within the single
        // frame that follows.
        unit.GameObject.SetActive(false);
        unit.GameObject.SetActive(true);
        f.Run(1);

        Assert.Equal(new[] { "trigger-enter unit", "trigger-stay unit", "trigger-exit unit", "trigger-enter unit" }, log.Events);
    }

    [Fact]
    public void Ignored_layers_neither_push_nor_trigger()
    {
        using var f = new PhysicsFixture();
        // Layers 3 and 4 ignore each other. Unit a goes on 3, the other unit and the trigger on 4;
        // at 0.5 apart the two units overlap and would otherwise push each other away.
        f.Host.Platform.GetPhysics().Settings.Layers.IgnoreLayerCollision(3, 4);
        var a = f.Unit("a", Vector3.Zero);
        a.GameObject.Layer = 3;
        var b = f.Unit("b", new Vector3(0.5f, 0, 0));
        b.GameObject.Layer = 4;
        var trigger = f.Trigger("t", Vector3.Zero);
        trigger.Layer = 4;
        var log = a.GameObject.AddComponent<ContactLog>();

        f.Run(10);

        Assert.Equal(0f, a.Transform.Position.X, 1e-5f);
        Assert.Equal(0.5f, b.Transform.Position.X, 1e-5f);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void Handler_on_the_body_object_hears_a_child_collider_and_order_of_components_does_not_matter()
    {
        using var f = new PhysicsFixture();
        var root = f.Scene.CreateObject("root");
        var child = new Grazio.Engine.Scenes.GameObject("child", root.Transform);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        // The collider is added before its body exists and must join the body afterwards, as the
        // AttachedRigidbody check shows.
        var childSphere = child.AddComponent<SphereCollider>();
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var log = root.AddComponent<ContactLog>();
        var wall = f.Scene.CreateObject("wall");
        wall.Transform.Position = new Vector3(2.8f, 0, 0);
        wall.AddComponent<BoxCollider>();

        f.Run(2);

        Assert.Same(rb, childSphere.AttachedRigidbody);
        // One solver body is for root together with its child's collider and one for the wall; a
        // third would mean that the child had stayed a static of its own.
        Assert.Equal(2, f.World.SolverBodyCount);
        Assert.Equal(1, log.Count("enter wall"));
        Assert.True(root.Transform.Position.X < -0.01f, "the wall pushes the body through its child collider");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_collider_switched_between_trigger_and_solid_in_play_lets_a_body_through_only_while_it_is_a_trigger(bool onKinematicBody, bool offCentre)
    {
        using var f = new PhysicsFixture();
        var wall = f.Scene.CreateObject("wall");
        wall.Transform.Position = new Vector3(2f, 0, 0);
        var box = wall.AddComponent<BoxCollider>();
        // The box spans x = 1.5 to 2.5. A unit of radius 0.5 is stopped by it at about x = 1 when
        // it is solid, and is clear of its far side from x = 3 when it is a trigger.
        box.Size = new Vector3(1f, 4f, 4f);
        box.IsTrigger = true;
        if (onKinematicBody)
        {
            wall.AddComponent<Rigidbody>().IsKinematic = true;
        }

        if (offCentre)
        {
            // Put off its object's centre in play, the box goes into a wrapper shape made while it is a trigger,
            // which must follow the later switches as the plain shape does.
            f.Run(1);
            // Moving the object back by 1 and the centre forward by 1 leaves the box at x = 2, so
            // the same limits hold for this case.
            wall.Transform.Position = new Vector3(1f, 0, 0);
            box.Center = new Vector3(1f, 0, 0);
        }

        var unit = f.Unit("unit", Vector3.Zero);
        var log = unit.GameObject.AddComponent<ContactLog>();

        // Each run drives the unit at the wall from the start for longer than it takes to cross it.
        float RunFromStart(bool trigger)
        {
            box.IsTrigger = trigger;
            // Starting again from the origin keeps the runs comparable, since the previous one may
            // have left the unit beyond the wall.
            unit.Teleport(Vector3.Zero);
            for (var i = 0; i < 90; i++)
            {
                // Set again before each frame, so that a solid wall which takes the speed away is
                // still pressed against until the end of the run.
                unit.Velocity = new Vector3(2f, 0, 0);
                f.Run(1);
            }

            return unit.Transform.Position.X;
        }

        // Going round twice covers the switch in both directions, including back to a trigger
        // after the box has been solid.
        foreach (var trigger in new[] { true, false, true, false })
        {
            var x = RunFromStart(trigger);
            Assert.True(trigger ? x > 3.2f : x is > 0.9f and < 1.1f, $"trigger={trigger}: the unit ended at x={x}");
        }

        Assert.Contains("trigger-enter wall", log.Events);
        Assert.Contains("enter wall", log.Events);
    }

    /// <summary>
    /// Where the collider hangs: on a static object, on a static object but away from its centre,
    /// or on a child of a kinematic body.
    /// </summary>
    public enum Target
    {
        Static,
        StaticOffCentre,
        BodyChild,
    }

    [Theory]
    [InlineData(Target.Static)]
    [InlineData(Target.StaticOffCentre)]
    [InlineData(Target.BodyChild)]
    public void A_layer_changed_in_play_ends_a_trigger_overlap_and_changed_back_begins_a_new_one(Target kind)
    {
        using var f = new PhysicsFixture();
        // With layers 0 and 5 ignoring each other, moving the target's object to 5 ends its
        // overlap with the probe, and moving it back to 0 allows a new one.
        f.Host.Platform.GetPhysics().Settings.Layers.IgnoreLayerCollision(0, 5);
        var probe = f.Trigger("probe", Vector3.Zero);
        var log = probe.AddComponent<ContactLog>();

        // The target's collider sits at (0.6, 0, 0) in every case; its object is the one whose layer changes.
        var target = f.Scene.CreateObject("target");
        var holder = target;
        if (kind == Target.BodyChild)
        {
            target.AddComponent<Rigidbody>().IsKinematic = true;
            holder = new Grazio.Engine.Scenes.GameObject("target-collider", target.Transform);
            holder.Transform.LocalPosition = new Vector3(0.6f, 0, 0);
        }
        else
        {
            // The off-centre object stands at -1.4 and its collider's centre is put 2 farther on
            // below, which brings it to the same 0.6.
            target.Transform.Position = kind == Target.Static ? new Vector3(0.6f, 0, 0) : new Vector3(-1.4f, 0, 0);
        }

        var sphere = holder.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        if (kind == Target.StaticOffCentre)
        {
            sphere.Center = new Vector3(2f, 0, 0);
        }

        f.Run(3);
        holder.Layer = 5;
        f.Run(3);
        holder.Layer = 0;
        f.Run(2);

        var name = holder.Name;
        // Three frames on layer 0 give an enter and two stays, three on layer 5 give one exit and
        // then silence, and the last two give an enter and a stay.
        Assert.Equal(
            new[] { "enter", "stay", "stay", "exit", "enter", "stay" }.Select(k => $"trigger-{k} {name}"),
            log.Events);
    }

    [Fact]
    public void A_handler_added_or_removed_in_play_hears_from_the_next_step_on_and_stops_when_gone()
    {
        using var f = new PhysicsFixture();
        var probe = f.Trigger("probe", Vector3.Zero);
        // At 0.6 from the probe the unit overlaps it from the first frame on, and neither is moved
        // in this test: what the handlers hear depends only on when they come and go.
        f.Unit("unit", new Vector3(0.6f, 0, 0));
        f.Run(3);

        // Nobody listened: the overlap is new to the handler that comes now.
        var log = probe.AddComponent<ContactLog>();
        f.Run(2);
        Assert.Equal(new[] { "trigger-enter unit", "trigger-stay unit" }, log.Events);

        // Gone at the end of its frame; a step with no handler ends the pair, so the next one hears it begin.
        log.Destroy();
        f.Run(1);
        // Counted after the frame in which the handler goes, so that the later frames can be shown
        // to add nothing to its list.
        var heard = log.Events.Count;
        f.Run(1);
        var late = probe.AddComponent<ContactLog>();
        f.Run(1);
        Assert.Equal(heard, log.Events.Count);
        Assert.Equal(new[] { "trigger-enter unit" }, late.Events);
    }

    // A unit and a static sent to the persistent scene leave this world's step for that scene's (the unit's collider
    // with it, not left behind here as a static), and a unit moved back comes back.
    [Fact]
    public void Bodies_and_statics_sent_to_another_scene_move_to_that_scenes_world()
    {
        using var f = new PhysicsFixture();
        var log = f.Trigger("probe", Vector3.Zero, radius: 1f).AddComponent<ContactLog>();
        var unit = f.Unit("unit", new Vector3(0.5f, 0, 0));
        var rock = f.Scene.CreateObject("rock");
        rock.Transform.Position = new Vector3(-0.5f, 0, 0);
        rock.AddComponent<SphereCollider>().Radius = 0.3f;
        f.Run(3);
        var scenes = f.Host.Platform.Scenes;
        // Taken before the move: the unit accounts for one body and one collider, the rock for a
        // collider only. That is why one body and two colliders must change worlds.
        var (bodies, colliders) = (f.World.BodyCount, f.World.ColliderCount);

        scenes.DontDestroyOnLoad(unit.GameObject);
        scenes.DontDestroyOnLoad(rock);
        f.Run(3);

        Assert.Equal((bodies - 1, colliders - 2), (f.World.BodyCount, f.World.ColliderCount));
        Assert.Equal((1, 2), (scenes.Persistent.GetPhysicsWorld().BodyCount, scenes.Persistent.GetPhysicsWorld().ColliderCount));
        // The probe stays behind, so for it both overlaps end, once each, although neither object
        // was moved away from it.
        Assert.Equal(new[] { 1, 1 }, new[] { log.Count("trigger-exit unit"), log.Count("trigger-exit rock") });

        var heard = log.Events.Count;
        f.Run(2);
        Assert.Equal(heard, log.Events.Count);

        // Putting the unit under the probe's object brings it back into this scene, and its body
        // returns to this world's count. The rock stays in the persistent scene, where it never
        // counted as a body.
        unit.Transform.SetParent(log.Transform, worldPositionStays: true);
        f.Run(2);
        Assert.Equal((bodies, 0), (f.World.BodyCount, scenes.Persistent.GetPhysicsWorld().BodyCount));
    }
}
