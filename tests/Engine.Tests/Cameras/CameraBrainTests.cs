/*
 * Checks how a CameraBrain picks a live RigCamera and moves the main camera to its view. Each test
 * gets its own host and scene from the constructor, places rigs with Fixed, switches them by
 * activating objects or changing priority, runs a set number of frames and reads the brain's
 * transform. The expected numbers rest on two settings taken together: the host's frame length and
 * the brain's default blend.
 */
using System.Numerics;
using Grazio.Engine.Cameras;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tweens;

namespace Grazio.Engine.Tests.Cameras;

public sealed class CameraBrainTests : IDisposable
{
    /// <summary>
    /// A frame lasts 0.1 s, so the one-second blend set in the constructor takes ten frames.
    /// </summary>
    private readonly TestHost host = new(frameSeconds: 0.1f);
    private readonly Scene scene;
    private readonly CameraBrain brain;

    public CameraBrainTests()
    {
        scene = host.Platform.Scenes.CreateEmptyScene("Cameras");
        var main = scene.CreateObject("Main Camera");
        main.AddComponent<Camera>();
        brain = main.AddComponent<CameraBrain>();
        // With a linear ease, progress equals the share of time passed, so a test can work out a
        // mid-blend position by hand.
        brain.DefaultBlend = new CameraBlend(Ease.Linear, 1f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Makes a rig without body, aim or noise, which stays where it is put. An inactive one does
    /// not compete to be live until a test activates its object.
    /// </summary>
    private RigCamera Fixed(string name, Vector3 position, float fov = 40f, bool active = true)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        var rig = go.AddComponent<RigCamera>();
        rig.FieldOfView = fov;
        go.SetActive(active);
        return rig;
    }

    /// <summary>
    /// Halfway, after 5 of 10 frames, x is 0 + 10 * 0.5 = 5 and the field of view 40 + 20 * 0.5 =
    /// 50. Frame 10 ends the blend exactly on B, and frame 14 shows that it stays there.
    /// </summary>
    [Theory]
    [InlineData(5, 5f, 50f, true)]
    [InlineData(10, 10f, 60f, false)]
    [InlineData(14, 10f, 60f, false)]
    public void A_switch_blends_to_the_new_camera_and_reaches_it_after_the_duration(int framesAfterSwitch, float x, float fov, bool blending)
    {
        var a = Fixed("A", Vector3.Zero, 40f);
        var b = Fixed("B", new Vector3(10f, 0f, 0f), 60f, active: false);
        // A has to be live before the switch, otherwise B would be the first camera and cut in
        // without a blend.
        host.Host.RunFrames(2);
        Assert.Equal(Vector3.Zero, brain.Transform.Position);

        a.GameObject.SetActive(false);
        b.GameObject.SetActive(true);
        host.Host.RunFrames(framesAfterSwitch);

        Assert.Same(b, brain.ActiveCamera);
        Assert.Equal(blending, brain.IsBlending);
        Assert.Equal(x, brain.Transform.Position.X, 3);
        Assert.Equal(fov, brain.GetComponent<Camera>()!.FieldOfView, 3);
    }

    [Fact]
    public void A_switch_in_the_middle_of_a_blend_starts_from_what_the_screen_shows()
    {
        var a = Fixed("A", Vector3.Zero);
        var b = Fixed("B", new Vector3(10f, 0f, 0f), active: false);
        var c = Fixed("C", new Vector3(0f, 10f, 0f), active: false);
        host.Host.RunFrames(2);
        a.GameObject.SetActive(false);
        b.GameObject.SetActive(true);
        host.Host.RunFrames(5);
        // Five frames into the blend from A to B the view is near (5, 0, 0), a point where no rig
        // stands.
        var shown = brain.Transform.Position;

        b.GameObject.SetActive(false);
        c.GameObject.SetActive(true);
        // One frame towards C at (0, 10, 0) should give about (4.5, 1, 0); starting from B instead
        // would give (9, 1, 0).
        host.Host.RunFrame();

        // One tenth of the way from the point on screen, not from either camera.
        var expected = Vector3.Lerp(shown, c.Transform.Position, 0.1f);
        Assert.True(Vector3.Distance(expected, brain.Transform.Position) < 1e-3f, $"{brain.Transform.Position} is not {expected}");
        // Nine frames would finish the blend; the tenth leaves room for rounding, so the position
        // can be compared exactly.
        host.Host.RunFrames(10);
        Assert.Equal(c.Transform.Position, brain.Transform.Position);
    }

    [Fact]
    public void The_first_camera_cuts_and_no_live_camera_keeps_the_view()
    {
        var a = Fixed("A", new Vector3(3f, 4f, 5f));
        host.Host.RunFrame();
        // A single frame is enough to stand on A, where a blend would have covered only a tenth of
        // the way.
        Assert.Equal(a.Transform.Position, brain.Transform.Position);
        Assert.False(brain.IsBlending);

        a.GameObject.SetActive(false);
        host.Host.RunFrames(3);

        // With nothing live the brain reports null but leaves its transform at the last view
        // instead of resetting it.
        Assert.Null(brain.ActiveCamera);
        Assert.Equal(new Vector3(3f, 4f, 5f), brain.Transform.Position);
    }

    [Fact]
    public void Of_enabled_cameras_the_highest_priority_is_live()
    {
        var low = Fixed("Low", Vector3.Zero);
        var high = Fixed("High", new Vector3(1f, 0f, 0f));
        high.Priority = 5;
        // Low and Later share the default priority, so only the order in which they came separates
        // them.
        Fixed("Later", new Vector3(2f, 0f, 0f));
        host.Host.RunFrame();

        Assert.Same(high, brain.ActiveCamera);
        // At -1 High falls below the default, and the tie between the other two goes to the later
        // one.
        high.Priority = -1;
        host.Host.RunFrame();
        Assert.NotSame(low, brain.ActiveCamera);
        Assert.Equal("Later", brain.ActiveCamera!.Name);
    }

    [Fact]
    public void A_follow_body_trails_its_target_and_the_aim_centres_it_with_its_offset()
    {
        var target = scene.CreateObject("Target").Transform;
        var rig = Fixed("Follow", Vector3.Zero);
        rig.Follow = rig.LookAt = target;
        rig.Body = new FollowBody { FollowOffset = new Vector3(0f, 10f, -10f), Damping = 1f };
        rig.Aim = new AimComposer { TrackedObjectOffset = new Vector3(0f, 0f, 2f) };
        host.Host.RunFrame();
        // The first frame puts the rig straight at target plus offset; damping applies only to
        // later moves.
        Assert.Equal(new Vector3(0f, 10f, -10f), rig.Transform.Position);

        target.Position = new Vector3(10f, 0f, 0f);
        host.Host.RunFrame();
        var x = rig.Transform.Position.X;
        // A loose range: the rig must have started moving but must not have jumped the whole 10
        // units.
        Assert.InRange(x, 0.1f, 9f);

        // The damping is the time to close 99 % of the gap.
        host.Host.RunFrames(9);
        // Ten frames since the target moved make one second, and 99 % of the 10 units is 9.9.
        Assert.Equal(9.9f, rig.Transform.Position.X, 2);
        var forward = Vector3.Transform(Vector3.UnitZ, brain.Transform.Rotation);
        // The aim point is the target at (10, 0, 0) plus the tracked offset (0, 0, 2), seen from
        // where the lagging rig stands now.
        var expected = Vector3.Normalize(new Vector3(10f, 0f, 2f) - rig.Transform.Position);
        Assert.True(Vector3.Dot(forward, expected) > 0.999f, $"looks along {forward}, not {expected}");
    }

    [Fact]
    public void Noise_moves_only_what_the_brain_shows_and_stops_at_gain_zero()
    {
        var rig = Fixed("Shaky", new Vector3(0f, 5f, 0f));
        rig.Noise = new RigNoise { Profile = new NoiseProfile { PositionAmplitude = Vector3.One, Frequency = 3f }, AmplitudeGain = 1f };
        var moved = false;
        // A single noise sample may lie close to zero, so one visible shift in twenty frames is
        // enough, while the rig itself must stay still in every frame.
        for (var i = 0; i < 20; i++)
        {
            host.Host.RunFrame();
            moved |= Vector3.Distance(brain.Transform.Position, rig.Transform.Position) > 0.01f;
            Assert.Equal(new Vector3(0f, 5f, 0f), rig.Transform.Position);
        }

        Assert.True(moved);
        rig.Noise.AmplitudeGain = 0f;
        // One frame at gain zero must bring back the exact rig pose, with no remainder of the
        // shake.
        host.Host.RunFrame();
        Assert.Equal(rig.Transform.Position, brain.Transform.Position);
        Assert.Equal(rig.Transform.Rotation, brain.Transform.Rotation);
    }
}
