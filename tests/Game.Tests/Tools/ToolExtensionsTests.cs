/*
 * Checks extension helpers for interpolation, colour tags, display scale, vectors, layers and
 * renderer bounds. The pure helpers are called directly with worked values, while those that touch
 * game objects run under a TestHost. UiExtensions.DisplayDpi is shared static state, so the test
 * that replaces it must put it back.
 */
using System.Numerics;
using Grazio.Engine.Logging;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Orvelle.Shared.Tools;
using Orvelle.Tools;
using Varnhold.Utils;

namespace Grazio.Game.Tests.Tools;

public class ToolExtensionsTests
{
    /// <summary>
    /// The curve is (1 - cos(pi t)) / 2. At t = 0.25 that is 0.14645, so a span of 10 gives
    /// 1.46447; values of t outside 0 to 1 land on the end points.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 10f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(3f, 10f)]
    [InlineData(0.25f, 1.4644661f)]
    public void Cosine_interpolation_follows_the_curve_and_clamps_t(float t, float expectedX)
    {
        var result = new Vector3(0, 2, 0).CosineInterpolate(new Vector3(10, 2, 0), t);
        Assert.Equal(expectedX, result.X, 4);
        Assert.Equal(2f, result.Y, 5);
    }

    [Theory]
    [InlineData("x", "<color=#FFEB04>x</color>")]
    [InlineData("", "<color=#FFEB04></color>")]
    public void To_yellow_wraps_in_the_yellow_tag(string text, string expected) => Assert.Equal(expected, text.ToYellow());

    [Fact]
    public void Colour_tags_use_the_named_codes_and_truncate_components_to_a_byte()
    {
        Assert.Equal("<color=#00FFFF>a</color>", "a".ToCyan());
        Assert.Equal("<color=#FF00FF>a</color>", "a".ToMagenta());
        Assert.Equal("<color=#FF0000>a</color>", "a".ToRed());
        Assert.Equal("<color=#00FF00>a</color>", "a".ToGreen());
        Assert.Equal("<color=#0000FF>a</color>", "a".ToBlue());
        // Half of 255 is 127.5, cut down to 127 or 7F; rounding would give 80.
        Assert.Equal("<color=#FF7F00>a</color>", "a".ToColor(new Color(1f, 0.5f, 0f)));
        // A component above one wraps instead of saturating: 2 times 255 is 510, hex 1FE, and its
        // low byte is FE.
        Assert.Equal("<color=#FE0000>a</color>", "a".ToColor(new Color(2f, 0f, 0f)));
    }

    /// <summary>
    /// The scale is 200 divided by the mean of both axes: 100 and 100 give 2, 300 and 100 average
    /// 200 and give 1. A zero or negative mean falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-10f, -10f, 1f)]
    [InlineData(100f, 100f, 2f)]
    [InlineData(300f, 100f, 1f)]
    public void Scale_comes_from_the_average_dpi(float x, float y, float expected)
    {
        var before = UiExtensions.DisplayDpi;
        try
        {
            UiExtensions.DisplayDpi = () => new Vector2(x, y);
            Assert.Equal(expected, UiExtensions.GetScale(), 5);
            // Only Y moves, by the offset times the scale: at scale 2 it goes from 1 to 7.
            Assert.Equal(new Vector3(1, 1 + (3 * expected), 0), new Vector3(1, 1, 0).GetPositionWithOffset(3f));
        }
        finally
        {
            // Restored even when an assertion throws, so that later tests do not see the replaced
            // value.
            UiExtensions.DisplayDpi = before;
        }
    }

    [Fact]
    public void Vector_helpers()
    {
        Assert.Equal(new Vector3(1, 0, 2), new Vector2(1, 2).ToXZVector3());
        Assert.Equal(new Vector3(1, 0, 3), new Vector3(1, 5, 3).ProjectOnContactPlane(Vector3.UnitY));
        // The result is measured from the canvas centre: X is (0 - 0.5) times 800, or -400, and Y
        // is (0.75 - 0.5) times 600, or 150.
        Assert.Equal(new Vector2(-400, 150), UiExtensions.CanvasPoint(new Vector2(800, 600), new Vector2(0, 750), new Vector2(1000, 1000)));
    }

    [Fact]
    public void Layers_change_down_the_tree_and_a_component_is_added_only_once()
    {
        using var host = new TestHost();
        using var log = new MemoryLogSink();
        var root = new GameObject("Root");
        var child = new GameObject("Child", root.Transform);
        var grandChild = new GameObject("GrandChild", child.Transform);

        root.Transform.ChangeLayerRecursive(7);
        var first = grandChild.AddOrGetComponent<ShapeRenderer>();
        var second = grandChild.AddOrGetComponent<ShapeRenderer>();
        root.SetSceneDirty(log: false);
        root.SetSceneDirty();

        Assert.All(new[] { root, child, grandChild }, g => Assert.Equal(7, g.Layer));
        Assert.Same(first, second);
        // Entries covers the whole log, so the call with log: false must have written nothing.
        Assert.Single(log.Entries);
        Assert.Equal($"<color=#FFEB04>Cannot mark scene {root.Scene.Handle} with gameobject Root as dirty in non-editor environment!</color>", log.Entries[0].Message);
    }

    [Fact]
    public void Bounds_enclose_the_enabled_renderers_of_the_tree_and_are_zero_without_any()
    {
        using var host = new TestHost();
        var root = new GameObject("Root");
        root.Transform.Position = new Vector3(10, 0, 0);
        root.AddComponent<ShapeRenderer>().Set(PrimitiveShape.Cube, Color.White, size: new Vector3(2, 2, 2));
        var child = new GameObject("Child", root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 5);
        child.AddComponent<ShapeRenderer>();
        var hidden = new GameObject("Hidden", root.Transform);
        hidden.Transform.LocalPosition = new Vector3(0, 50, 0);
        hidden.AddComponent<ShapeRenderer>().Enabled = false;

        var (min, max) = root.GetBounds();

        // The disabled renderer is still listed here, though the bounds below leave it out;
        // otherwise the maximum Y would be near 50.
        Assert.Equal(3, root.GetRenderers().Count);
        Assert.Equal(new Vector3(9, -1, -1), min);
        // The cube of size 2 at X 10 gives 9 to 11, and the child at Z 5 with its default size
        // reaches 5.5.
        Assert.Equal(new Vector3(11, 1, 5.5f), max);
        Assert.Equal((Vector3.Zero, Vector3.Zero), new GameObject("Empty").GetBounds());
    }
}
