/*
 * Checks how JoystickView draws the joystick's state: a marker at the origin, a span stretched
 * towards the knob, and images that fade out at the end. The constructor wires the view by hand to
 * the joystick of InputFixture and runs one frame so that it starts. The tests then play pointer
 * scripts and read transforms and alphas, with stub graphics in place of real ones.
 */
using System.Numerics;
using Grazio.Engine.Hosting;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Orvelle.Input;

namespace Grazio.Game.Tests.Input;

public sealed class JoystickViewTests : IDisposable
{
    private readonly InputFixture f = new();
    private readonly Image[] images = { new(), new() };
    private readonly JoystickView view;

    public JoystickViewTests()
    {
        var root = new GameObject("Joystick");
        view = root.AddComponent<JoystickView>();
        view.Joystick = f.Joystick;
        view.Size = 100f;
        view.Threshold = 10f;
        view.OriginMarker = new GameObject("OriginMarker", root.Transform).Transform;
        view.Span = new GameObject("Span", root.Transform).Transform;
        view.SpanHeight = 20f;
        view.Images = images;
        // Neither hidden nor fully shown, so a later 0 or 1 must have been set by the view.
        images[0].Alpha = images[1].Alpha = 0.7f;
        // The view copies its size and threshold to the joystick when it starts, so every property
        // has to be set before this frame.
        f.Test.Host.RunFrame();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The scale is distance / height * coefficient: 50 / 20 * 4 = 10, while 4.9 / 20 * 4 = 0.98 is
    /// raised to 1. A height of 0 gives 1 and no division by zero.
    /// </summary>
    [Theory]
    [InlineData(2f, 20f, 4f, 1f)]
    [InlineData(4.9f, 20f, 4f, 1f)]
    [InlineData(5f, 20f, 4f, 1f)]
    [InlineData(50f, 20f, 4f, 10f)]
    [InlineData(100f, 20f, 2f, 10f)]
    [InlineData(50f, 0f, 4f, 1f)]
    public void The_span_stretches_with_distance_over_height_times_its_coefficient_but_never_below_one(float distance, float height, float coef, float scale) =>
        Assert.Equal(scale, JoystickView.SpanScale(distance, height, coef), 4);

    [Fact]
    public void Starting_copies_size_and_threshold_and_hides_the_images()
    {
        Assert.Equal(100f, f.Joystick.Size);
        Assert.Equal(10f, f.Joystick.Threshold);
        Assert.All(images, i => Assert.Equal(0f, i.Alpha));
    }

    [Fact]
    public void A_drag_shows_the_marker_at_the_origin_and_turns_and_stretches_the_span_towards_the_knob()
    {
        var origin = new Vector2(300, 200);
        f.Run(new PointerScript().Press(origin).MoveTo(origin + new Vector2(0, 60)));

        Assert.Equal(new Vector3(origin, 0f), view.OriginMarker!.Position);
        Assert.Equal(new Vector3(origin, 0f), view.Span!.Position);
        Assert.All(images, i => Assert.Equal(1f, i.Alpha));
        // The drag is 60 long and the span 20 high; with the view's own coefficient of 4 that
        // makes 60 / 20 * 4 = 12. Only x is stretched.
        Assert.Equal(12f, view.Span.LocalScale.X, 4);
        Assert.Equal(1f, view.Span.LocalScale.Y);

        // Pointing along +y: the span turns by 90 + 180 degrees about the screen normal, the marker by 90.
        AssertTurn(270f, view.Span.LocalRotation);
        AssertTurn(90f, view.OriginMarker.LocalRotation);
    }

    [Fact]
    public void Ending_fades_out_and_shrinks_the_span_over_a_fifth_of_a_second_and_a_new_start_cuts_it_short()
    {
        var origin = new Vector2(300, 200);
        f.Run(new PointerScript().Press(origin).MoveTo(origin + new Vector2(80, 0)).Release());
        Assert.True(view.Fade!.IsActive);

        // Three frames lie within the fade and fifteen, used further down, lie beyond its end.
        f.Test.Host.RunFrames(3);
        Assert.InRange(images[0].Alpha, 0.01f, 0.99f);
        f.Run(new PointerScript().Press(origin));
        // A fade left running would go on dimming the images during the new drag.
        Assert.False(view.Fade.IsActive);
        Assert.Equal(1f, images[0].Alpha);

        f.Run(new PointerScript().Release().Wait(15));
        Assert.All(images, i => Assert.Equal(0f, i.Alpha));
        Assert.Equal(1f, view.Span!.LocalScale.X);
    }

    [Fact]
    public void An_invisible_view_never_shows()
    {
        // Set after the start, which has already hidden the images, so an alpha of 0 at the end
        // means no drag raised it.
        view.IsVisible = false;

        f.Run(new PointerScript().Press(new Vector2(10, 10)).MoveTo(new Vector2(90, 10)).Release().Wait(15));

        Assert.All(images, i => Assert.Equal(0f, i.Alpha));
        Assert.Null(view.Fade);
        // Visibility concerns the drawing alone; the joystick itself still reports the drag.
        Assert.Equal(new[] { "start", "drag", "end" }, f.Stick);
    }

    private static void AssertTurn(float degrees, Quaternion rotation)
    {
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped: 270 degrees and -90 degrees give a dot of -1 and must count as equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotation)) > 0.9999f, $"expected a turn of {degrees} degrees, got {rotation}");
    }

    private sealed class Image : IAlphaGraphic
    {
        public float Alpha { get; set; }
    }
}
