/*
 * Runs scene components on a headless host and checks what they do to transforms, sliding bodies,
 * labels and stored preferences as frames pass. The class owns one host with a fixed frame of 0.1
 * s, and the tests turn durations into frame counts from that. Components that read their settings
 * at startup are added to an inactive object, configured, and then activated. Slider tests share
 * MakeSlider, which pairs a SlideOutRectangle with a plain in-memory body.
 */
using System.Numerics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Orvelle.Shared.Tools;
using Orvelle.Shared.Tools.Ui;
using Orvelle.Tools;
using Pellow.Shared.Utils;
using Varnhold.Utils;

namespace Grazio.Game.Tests.Tools;

public sealed class ToolComponentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own host and
    /// Dispose ends it. Changing the frame length would invalidate the frame counts below.
    /// </summary>
    private readonly TestHost host = new(frameSeconds: 0.1f);

    public void Dispose() => host.Dispose();

    private void Frames(int n) => host.Host.RunFrames(n);

    [Fact]
    public void A_wandering_object_stays_near_its_place_and_follows_when_something_moves_it()
    {
        var go = new GameObject("Tree");
        go.Transform.LocalPosition = new Vector3(1, 0, 1);
        var wander = go.AddComponent<WanderAround>();
        wander.TimeScale = 1f;
        var seen = new List<Vector3>();
        for (var i = 0; i < 30; i++)
        {
            Frames(1);
            seen.Add(go.Transform.LocalPosition);
        }

        Assert.All(seen, p => Assert.InRange(Vector3.Distance(p, new Vector3(1, 0, 1)), 0f, 0.8f));
        // Guards against an object that stands still, which would pass the distance check above.
        Assert.True(seen.Distinct().Count() > 20);

        // The component keeps writing LocalPosition itself, so a write from outside must become
        // the new centre instead of being pulled back to (1, 0, 1).
        go.Transform.LocalPosition = new Vector3(10, 0, 10);
        Frames(10);
        Assert.InRange(Vector3.Distance(go.Transform.LocalPosition, new Vector3(10, 0, 10)), 0f, 0.8f);

        wander.StopWandering();
        var stopped = go.Transform.LocalPosition;
        Frames(5);
        Assert.Equal(stopped, go.Transform.LocalPosition);
        Assert.False(wander.IsWorking);
    }

    [Fact]
    public void Noise_is_smooth_and_within_zero_and_one()
    {
        // Steps of 0.01 carry the first coordinate from 0 to 19.99 while the second stays at 5.
        var values = Enumerable.Range(0, 2000).Select(i => PerlinNoise.Sample(i * 0.01f, 5f)).ToList();
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        Assert.All(values.Zip(values.Skip(1)), p => Assert.InRange(MathF.Abs(p.First - p.Second), 0f, 0.05f));
        // A constant function would satisfy both the range and the smoothness check, so the values
        // must also spread.
        Assert.True(values.Max() - values.Min() > 0.3f);
    }

    [Fact]
    public void The_projection_eases_towards_the_tracked_depth_on_the_z_axis()
    {
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(5, 3, 10);
        var follower = new GameObject("Follower").AddComponent<TransformMovementProjection>();
        follower.TrackedTransform = target.Transform;

        Frames(1);
        // One 0.1 s frame gives a cosine weight at 0.7: (1 - cos(0.7 pi)) / 2 is about 0.794, so Z
        // moves from 0 to about 7.94. X and Y stay 0 although the target is at 5 and 3.
        var s = (1f - MathF.Cos(0.7f * 3.1415927f)) * 0.5f;
        Assert.Equal(new Vector3(0, 0, 10 * s), follower.Transform.Position);
        // Each frame leaves about a fifth of the remaining gap, so twenty more bring it far below
        // the tolerance.
        Frames(20);
        Assert.Equal(10f, follower.Transform.Position.Z, 3);
        // With no target assigned, the component tracks its own transform.
        var self = new GameObject("Self").AddComponent<TransformMovementProjection>();
        Assert.Same(self.Transform, self.TrackedTransform);
    }

    [Fact]
    public void Bump_pulses_while_enabled_and_puts_the_scale_back_when_cancelled()
    {
        var go = new GameObject("Button");
        var bump = go.AddComponent<Bump>();
        var scales = new List<float>();
        for (var i = 0; i < 14; i++)
        {
            Frames(1);
            scales.Add(go.Transform.LocalScale.X);
        }

        Assert.Equal(1.1f, scales.Max(), 3);
        // The last sample lies well under the peak, which shows that the scale comes down again
        // and does not stop at 1.1.
        Assert.True(scales[^1] < 1.05f);
        Assert.True(bump.IsBumping);

        // No frame runs between the deactivation and the checks, so the scale has to be restored
        // at once.
        go.SetActive(false);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.False(bump.IsBumping);

        // With ManualSwitch set, activation alone leaves the scale at one. The write to Enabled
        // starts the pulse, and writing false restores the scale without a frame.
        bump.ManualSwitch = true;
        go.SetActive(true);
        Frames(3);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        bump.Enabled = true;
        Frames(3);
        Assert.True(go.Transform.LocalScale.X > 1f);
        bump.Enabled = false;
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Theory]
    [InlineData(SlidingDirection.Upside, false, 0f, 100f)]
    [InlineData(SlidingDirection.Downside, false, 0f, -100f)]
    [InlineData(SlidingDirection.Left, true, -300f, 0f)]
    [InlineData(SlidingDirection.Right, false, 300f, 0f)]
    public void The_slide_is_the_body_size_along_its_direction(SlidingDirection direction, bool activeAtStartup, float tx, float ty)
    {
        var (slider, body) = MakeSlider(direction, activeAtStartup);

        // The body is 150 by 50 at scale 2, so a horizontal slide is 300 long and a vertical one
        // 100.
        Assert.Equal(new Vector2(tx, ty), slider.TransitionVector);
        // The anchor is midway between the in and out positions. Upside starting in at (10, 20)
        // goes out to (10, 120), anchor (10, 70); Left starting out at (10, 20) goes in to (310,
        // 20), anchor (160, 20).
        Assert.Equal(new Vector2(10, 20) - ((activeAtStartup ? 1f : -1f) * new Vector2(tx, ty) / 2f), slider.SlidingAnchor);
        Assert.Equal(activeAtStartup, slider.IsCurrentlyOut);

        slider.SetSliderState(!activeAtStartup, 0.5f);
        // Half a second is five frames; the sixth leaves room for rounding.
        Frames(6);
        Assert.Equal(new Vector2(10, 20) + ((activeAtStartup ? -1f : 1f) * new Vector2(tx, ty)), body.AnchoredPosition);
    }

    [Fact]
    public void Transitions_raise_their_events_only_on_a_change_and_add_the_extra_slide()
    {
        var (slider, body) = MakeSlider(SlidingDirection.Upside, false);
        slider.AdditionalSlideValue = 5f;
        var events = new List<string>();
        slider.OnTogglingOn += () => events.Add("on");
        slider.OnTogglingOff += () => events.Add("off");
        var done = 0;

        slider.SetSliderState(true, 0.2f, () => done++);
        // Asking for the state already requested raises no second event, and just one of the two
        // callbacks runs.
        slider.SetSliderState(true, 0.2f, () => done++);
        Frames(3);
        // The extra 5 widens the slide at both ends of the anchor at Y 70: 70 + 50 + 5 is 125 when
        // out, and 70 - 50 - 5 is 15 when in.
        Assert.Equal(new Vector2(10, 125), body.AnchoredPosition);
        slider.SetSliderState(false, 0.2f);
        Frames(3);

        Assert.Equal(new Vector2(10, 15), body.AnchoredPosition);
        Assert.Equal(new[] { "on", "off" }, events);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Toggle_for_waits_in_real_time_and_calls_back_when_back_in()
    {
        var (slider, body) = MakeSlider(SlidingDirection.Right, false);
        slider.DefaultSlidingDuration = 0.2f;
        var done = false;
        slider.ToggleSliderFor(1f, () => done = true);
        Frames(3);
        Assert.True(slider.IsCurrentlyOut);
        // Slowing scaled time separates the two clocks. The one-second wait still ends within
        // these eleven frames, but the slide back barely moves, so the callback is still pending.
        host.Platform.Time.TimeScale = 0.01f;
        Frames(11);
        Assert.False(slider.IsCurrentlyOut);
        Assert.False(done);

        host.Platform.Time.TimeScale = 1f;
        // At normal speed three frames cover the 0.2 s slide, and only then does the callback run.
        Frames(3);
        Assert.True(done);
        Assert.Equal(new Vector2(10, 20), body.AnchoredPosition);
    }

    [Fact]
    public void The_switcher_restores_its_stored_state_and_toggles_it()
    {
        var target = new GameObject("DebugLabel");
        var holder = new GameObject("Switcher");
        // Kept inactive until the id, the list and the stored value are in place, so the switcher
        // cannot start without them.
        holder.SetActive(false);
        var switcher = holder.AddComponent<EnableSwitcher>();
        switcher.Id = "Fps";
        switcher.ListToSwitch.Add(target);
        host.Platform.Preferences.SetString("local:SwitcherFps", "False");
        holder.SetActive(true);
        Frames(1);

        Assert.False(target.ActiveSelf);
        Assert.False(switcher.IsEnabled);
        switcher.Toggle();
        Assert.True(target.ActiveSelf);
        // The key is built from a fixed prefix and the Id, and Toggle writes the new state to it
        // immediately.
        Assert.Equal("True", host.Platform.Preferences.GetString("local:SwitcherFps"));
    }

    [Fact]
    public void A_debug_only_switcher_hides_its_list_and_itself()
    {
        var target = new GameObject("Cheat");
        var switcher = new GameObject("Switcher").AddComponent<EnableSwitcher>();
        switcher.OnlyInDebug = true;
        switcher.ListToSwitch.Add(target);
        Frames(1);

        Assert.False(target.ActiveSelf);
        Assert.False(switcher.GameObject.ActiveSelf);
        // The state stays null, neither on nor off, when the switcher has hidden itself.
        Assert.Null(switcher.IsEnabled);
    }

    [Fact]
    public void The_version_indicator_shows_prefix_and_version()
    {
        var go = new GameObject("Version");
        go.SetActive(false);
        var label = go.AddComponent<Label>();
        var indicator = go.AddComponent<VersionIndicator>();
        indicator.Prefix = "ver ";
        // Activation alone fills the label; no frame is run.
        go.SetActive(true);

        Assert.Equal("ver 1.0.0", label.Text);
    }

    /// <summary>
    /// Sets the properties before activation because the slider works out its vector and anchor
    /// from them at startup.
    /// </summary>
    private (SlideOutRectangle Slider, Body Body) MakeSlider(SlidingDirection direction, bool activeAtStartup)
    {
        var go = new GameObject("Panel");
        go.SetActive(false);
        var body = new Body { AnchoredPosition = new Vector2(10, 20), Size = new Vector2(150, 50), LocalScale = new Vector3(2, 2, 1) };
        var slider = go.AddComponent<SlideOutRectangle>();
        slider.SlidingBody = body;
        slider.SlidingDirection = direction;
        slider.IsActiveAtStartup = activeAtStartup;
        go.SetActive(true);
        return (slider, body);
    }

    /// <summary>
    /// Holds the position the slider writes, with no scene object behind it.
    /// </summary>
    private sealed class Body : ISlidingBody
    {
        public Vector2 AnchoredPosition { get; set; }

        public Vector2 Size { get; init; }

        public Vector3 LocalScale { get; init; }
    }

    private sealed class Label : Component, ITextView
    {
        public string Text { get; set; } = string.Empty;
    }
}
