/*
 * Moves a ball through a trigger zone and into a wall and checks the events that the two contact
 * sources pass on. Frames are run by hand, each worth one physics step, so the number and order of
 * events can be predicted from the distances. The trigger test places the ball step by step, while
 * the collision test gives it a velocity and lets the physics stop it.
 */
using System.Numerics;
using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Orvelle.Tools;

namespace Grazio.Game.Tests.Tools;

public sealed class ContactSourceTests : IDisposable
{
    // One physics step per frame.
    private readonly TestHost host = new(frameSeconds: 0.02f);

    public void Dispose() => host.Dispose();

    private static Rigidbody Ball(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        var rb = go.AddComponent<Rigidbody>();
        // Without gravity the ball moves only by what a test does to it, so it stays at the height
        // of its target.
        rb.UseGravity = false;
        return rb;
    }

    [Fact]
    public void A_trigger_source_reports_a_sphere_entering_staying_and_leaving()
    {
        var zone = new GameObject("zone");
        var volume = zone.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 1f;
        var source = zone.AddComponent<TriggerSource>();
        var events = new List<string>();
        var others = new List<Collider>();
        source.OnEnter += c => { events.Add("enter"); others.Add(c); };
        source.OnStay += c => { events.Add("stay"); others.Add(c); };
        source.OnExit += c => { events.Add("exit"); others.Add(c); };
        var ball = Ball("ball", new Vector3(-4, 0, 0));
        // The centres are 4 m apart and the radii add up to 1.5 m, so there is nothing to report
        // yet.
        host.Host.RunFrames(2);
        Assert.Empty(events);

        // Through the zone and out the other side.
        for (var i = 0; i <= 80; i++)
        {
            // Steps of 0.1 m lead from -4 to 4. The spheres overlap while the centre lies within
            // 1.5 m of the origin, a stretch of 3 m or about 30 steps, which is why 20 to 40
            // events are accepted below.
            ball.Teleport(new Vector3(-4 + (i * 0.1f), 0, 0));
            host.Host.RunFrames(1);
        }

        Assert.Equal("enter", events[0]);
        Assert.Equal("exit", events[^1]);
        Assert.Equal(1, events.Count(e => e == "enter"));
        Assert.Equal(1, events.Count(e => e == "exit"));
        Assert.All(events.Skip(1).SkipLast(1), e => Assert.Equal("stay", e));
        Assert.InRange(events.Count, 20, 40);
        Assert.All(others, c => Assert.Same(ball.GetComponent<SphereCollider>(), c));

        // Back in after leaving is a fresh enter.
        ball.Teleport(Vector3.Zero);
        host.Host.RunFrames(1);
        Assert.Equal(2, events.Count(e => e == "enter"));
    }

    [Fact]
    public void A_collision_source_reports_the_other_body_it_runs_into()
    {
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(2, 0, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 4);
        var source = wall.AddComponent<CollisionSource>();
        var enters = new List<Collision>();
        var exits = 0;
        source.OnEnter += enters.Add;
        source.OnExit += _ => exits++;
        var ball = Ball("ball", Vector3.Zero);
        // At 5 m/s and 0.02 s a step the ball advances 0.1 m per frame. The near face of the wall
        // is at x = 1.5 and the radius is 0.5, so it touches at x = 1 after about 10 of the 30
        // frames.
        ball.Velocity = new Vector3(5, 0, 0);

        host.Host.RunFrames(30);

        var hit = Assert.Single(enters);
        Assert.Same(ball, hit.Rigidbody);
        Assert.Same(ball.GameObject, hit.GameObject);
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.ThisCollider);
        Assert.True(hit.Normal.X > 0.9f, $"the normal points from the ball to the wall, is {hit.Normal}");
        Assert.True(ball.Transform.Position.X < 1.01f, "the ball must not pass into the wall");

        // Switching the ball off ends the contact without any movement apart, and the source still
        // has to report the exit on the next frame.
        ball.GameObject.SetActive(false);
        host.Host.RunFrames(1);
        Assert.Equal(1, exits);
    }
}
