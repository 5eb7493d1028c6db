/*
 * Checks where the UI layout puts rectangles, what it hands on for drawing and pointer hits, and
 * how rich text is split into runs. Most tests build a small tree of widgets on a UiFixture, run a
 * frame so that the layout takes place, and then read ScreenRect, DrawItems or Raycast. Changes to
 * the tree show up only after another frame or a direct call of Layout. The largest test compares
 * a layout after one change with a full one; the rich text test needs no host at all.
 */
using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Grazio.Engine.Tests.Ui;

public sealed class UiLayoutTests
{
    // Screen rectangles in pixels (y down) for a 1280x720 reference canvas that scales with the height.
    [Theory]
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 540f, 310f, 200f, 100f)]
    [InlineData(800, 600, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 316.67f, 258.33f, 166.67f, 83.33f)]
    [InlineData(1280, 720, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1170f, 10f, 100f, 50f)]
    [InlineData(800, 600, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 708.33f, 8.33f, 83.33f, 41.67f)]
    [InlineData(1280, 720, 0f, 0f, 0f, 0f, 0f, 0f, 20f, 20f, 100f, 40f, 20f, 660f, 100f, 40f)]
    [InlineData(800, 600, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, -40f, 60f, 16.67f, 550f, 766.67f, 50f)]
    [InlineData(1280, 720, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 10f, 10f, 1260f, 700f)]
    [InlineData(800, 600, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 8.33f, 8.33f, 783.33f, 583.33f)]
    public void Anchors_pivot_position_and_size_place_the_rectangle_in_any_window(
        float screenW, float screenH, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        using var f = new UiFixture(screenW, screenH);
        var rect = new GameObject("Panel", f.Canvas.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        // An 800x600 window has a scale of 600 / 720 = 0.833, so the canvas is 960x720 units. A
        // centred 200x100 panel starts at (480 - 100) * 0.833 = 316.67. SizeDelta adds to the span
        // of the anchors: stretched over the width with -40, it is (960 - 40) * 0.833 = 766.67
        // wide.
        f.Frames();

        var r = rect.ScreenRect;
        Assert.Equal(x, r.X, 1);
        // Anchors and positions count upwards but the screen counts down: 20 above the bottom with
        // a height of 40 gives 720 - 20 - 40 = 660.
        Assert.Equal(y, r.Y, 1);
        Assert.Equal(w, r.Width, 1);
        Assert.Equal(h, r.Height, 1);
    }

    [Fact]
    public void A_child_follows_its_parents_scale_about_the_pivot_and_its_rectangle_is_right_before_any_layout()
    {
        using var f = new UiFixture();
        var parent = f.Add<RectTransform>("Parent", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        var child = new GameObject("Child", parent.Transform).AddComponent<RectTransform>().Stretch(10f);

        // In the canvas's units: the parent sits centred at (440, 260) in a 1280x720 canvas.
        Assert.Equal(new Rect(450, 270, 380, 180), child.Rect);

        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        f.Frames();
        // Half of 380x180 is 190x90, still centred on the parent's pivot at (640, 360), so the
        // left edge is 95 from it and the top 45.
        var r = child.ScreenRect;
        Assert.Equal(640 - 95, r.X, 2);
        Assert.Equal(360 - 45, r.Y, 2);
        Assert.Equal(190, r.Width, 2);
    }

    [Fact]
    public void Canvas_groups_multiply_their_alpha_into_every_graphic_below_and_can_let_the_pointer_through()
    {
        using var f = new UiFixture();
        var outer = f.Add<Image>("Outer", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        var inner = f.Add<Image>("Inner", outer.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.4f;
        f.Frames();

        var items = f.Ui.DrawItems.ToArray();
        Assert.Equal(0.5f, items.Single(i => i.Graphic == outer).Alpha, 4);
        // A group acts on its own object and on those below: 0.5 * 0.4 = 0.2 for the inner image,
        // while the outer one has only its own 0.5.
        Assert.Equal(0.2f, items.Single(i => i.Graphic == inner).Alpha, 4);
        Assert.Equal(0.2f, inner.DrawColor(items.Single(i => i.Graphic == inner).Alpha).A, 4);
        Assert.Same(inner, f.Ui.Raycast(new Vector2(640, 360)));

        innerGroup.BlocksRaycasts = false;
        f.Frames();
        // The inner image is still drawn on top, but the pointer now reaches the one behind it.
        Assert.Same(outer, f.Ui.Raycast(new Vector2(640, 360)));
    }

    [Fact]
    public void Graphics_groups_and_canvases_added_or_destroyed_after_a_layout_count_from_the_next_one()
    {
        using var f = new UiFixture();
        var panel = f.Add<RectTransform>("Panel", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        var label = new GameObject("Label", panel.Transform).AddComponent<RectTransform>();
        f.Frames();
        // Neither object has a graphic yet, as Add puts no Image on a plain RectTransform.
        Assert.Empty(f.Ui.DrawItems.ToArray());

        var image = label.GameObject.AddComponent<Image>();
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        f.Frames();
        Assert.Equal(0.5f, f.Ui.DrawItems.ToArray().Single(i => i.Graphic == image).Alpha, 4);

        // Destroyed at the end of the frame, so gone from the layout of the one after.
        group.Destroy();
        f.Frames(2);
        Assert.Equal(1f, f.Ui.DrawItems.ToArray().Single(i => i.Graphic == image).Alpha, 4);

        // A canvas of its own takes the label out of this canvas's layout.
        label.GameObject.AddComponent<Canvas>().Enabled = false;
        f.Frames();
        Assert.DoesNotContain(f.Ui.DrawItems.ToArray(), i => i.Graphic == image);
    }

    // A frame that changes only some values places those objects again and keeps the rest: what it leaves must be
    // what a layout of everything gives, and every object it kept counts as placed in that frame.
    [Theory]
    [InlineData("nothing")]
    [InlineData("move a leaf")]
    [InlineData("move a parent")]
    [InlineData("scale and turn a parent")]
    [InlineData("resize and re-anchor")]
    [InlineData("move a pivot")]
    [InlineData("press and lift a widget")]
    [InlineData("fade a group")]
    [InlineData("switch off a group")]
    [InlineData("let the pointer through a group")]
    [InlineData("switch on a mask")]
    [InlineData("move one and fade another")]
    [InlineData("hide a branch")]
    [InlineData("switch off a graphic")]
    [InlineData("swap siblings")]
    [InlineData("move a leaf to another parent")]
    [InlineData("resize the window")]
    [InlineData("cover part of the screen")]
    public void A_layout_after_a_change_matches_a_layout_of_everything(string change)
    {
        using var f = new UiFixture();
        var panel = f.Add<Image>("Panel", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400)).RectTransform;
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var left = f.Add<Image>("Left", panel.Transform, new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(150, 150)).RectTransform;
        var leaf = f.Add<Image>("Leaf", left.Transform, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(50, 30)).RectTransform;
        var right = f.Add<Image>("Right", panel.Transform, new Vector2(1f, 0.5f), new Vector2(-100, 0), new Vector2(150, 150)).RectTransform;
        // Twice as wide as its parent, so switching on the parent's mask has something to clip.
        var inner = f.Add<Image>("Inner", right.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, 10), new Vector2(300, 60)).RectTransform;
        // The mask and both groups are added before the first layout and only switched or changed
        // later. Adding one within a case would force a full layout, and the case would no longer
        // test a partial one.
        var mask = right.GameObject.AddComponent<RectMask>();
        mask.Enabled = false;
        var sideGroup = left.GameObject.AddComponent<CanvasGroup>();
        var safe = new GameObject("Safe", f.Canvas.Transform).AddComponent<SafeArea>();
        // Hangs on the safe area, so covering part of the screen moves a draw item although none
        // of the rectangles compared below depends on it.
        f.Add<Image>("Corner", safe.Transform, Vector2.One, new Vector2(-10, -10), new Vector2(40, 40));
        // The tree must be laid out before the change, or the frame after it would have nothing to
        // keep. The case "nothing" matches no label below and checks a frame in which all is kept.
        f.Frames(2);

        switch (change)
        {
            case "move a leaf": leaf.AnchoredPosition += new Vector2(7, 3); break;
            case "move a parent": panel.AnchoredPosition = new Vector2(-120, 35); break;
            case "scale and turn a parent":
                left.Transform.LocalScale = new Vector3(1.5f, 0.75f, 1f);
                left.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
                break;
            case "resize and re-anchor": right.SizeDelta = new Vector2(90, 200); right.SetAnchors(new Vector2(0.6f, 0.1f), new Vector2(1f, 0.9f)); break;
            case "move a pivot": leaf.Pivot = Vector2.Zero; break;
            case "press and lift a widget": inner.VisualScale = 0.9f; inner.VisualOffset = new Vector2(0, 4); break;
            case "fade a group": group.Alpha = 0.4f; break;
            // The frame in between lets a layout take in the 0.3, so that switching the group off
            // has to undo it.
            case "switch off a group": sideGroup.Alpha = 0.3f; f.Frames(); sideGroup.Enabled = false; break;
            case "let the pointer through a group": group.BlocksRaycasts = false; break;
            case "switch on a mask": mask.Enabled = true; break;
            case "move one and fade another": inner.AnchoredPosition = new Vector2(-60, 0); sideGroup.Alpha = 0.2f; break;
            case "hide a branch": left.GameObject.SetActive(false); break;
            case "switch off a graphic": inner.GetComponent<Image>()!.Enabled = false; break;
            case "swap siblings": right.Transform.SetAsFirstSibling(); break;
            case "move a leaf to another parent": leaf.Transform.SetParent(right.Transform, false); break;
            case "resize the window": f.Platform.Input.ScreenSize = new Vector2(1000, 700); break;
            case "cover part of the screen": f.Ui.SafeAreaOverride = new Rect(40, 0, 1200, 700); break;
        }

        f.Frames();
        var frame = f.Platform.Time.FrameCount;
        // Copied into arrays now, since the full layout below writes its results over these.
        var kept = f.Ui.DrawItems.ToArray();
        var rects = new[] { panel, left, leaf, right, inner };
        // Current tells whether the object counts as placed in this very frame, even if the layout
        // only kept it.
        var placed = rects.Select(r => (r.LayoutRect, r.LayoutMatrix, Current: r.LayoutFrame == frame)).ToArray();

        // A component added anywhere makes the next layout place everything.
        new GameObject("Spare").AddComponent<CanvasGroup>();
        // Called directly and not through a frame, so nothing but the layout runs between the two
        // results.
        f.Ui.Layout();
        Assert.Equal(f.Ui.DrawItems.ToArray().Select(Describe), kept.Select(Describe));
        // The full layout is the expected side. An active object must have been current in the
        // partial layout and a hidden one must not, which is why ActiveInHierarchy stands against
        // Current: with the left branch hidden, both are false for Left and Leaf.
        Assert.Equal(rects.Select(r => (r.LayoutRect, r.LayoutMatrix, r.GameObject.ActiveInHierarchy)), placed);
    }

    /// <summary>
    /// Puts a draw item into text, so that a mismatch shows its values. Items are told apart by
    /// object name, which must therefore differ within the test, and the clip is compared only
    /// where there is one.
    /// </summary>
    private static string Describe(UiDrawItem i) =>
        $"{i.Graphic.GameObject.Name} {i.Rect} {i.Matrix} a={i.Alpha} b={i.BlocksRaycasts} clip={(i.HasClip ? i.Clip.ToString() : "-")} s={i.Scale}";

    [Fact]
    public void A_safe_area_fits_its_rectangle_to_the_uncovered_screen()
    {
        using var f = new UiFixture(1000, 500);
        f.Ui.SafeAreaOverride = new Rect(50, 0, 900, 460);
        var safe = new GameObject("Safe", f.Canvas.Transform).AddComponent<SafeArea>();
        f.Frames();

        var r = safe.GetComponent<RectTransform>()!.ScreenRect;
        // The override is given in screen pixels and must come back as the same pixels. Rounding
        // takes out what the way through canvas units at a scale of 500 / 720 leaves behind.
        Assert.Equal(new[] { 50f, 0f, 900f, 460f }, new[] { r.X, r.Y, r.Width, r.Height }.Select(v => MathF.Round(v, 2)));
    }

    [Theory]
    [InlineData("plain", "plain|W|-")]
    [InlineData("<color=green>Done</color> at 3", "Done|G|-, at 3|W|-")]
    [InlineData("<b>Level <color=#FF0000>5</color></b>!", "Level |W|b,5|R|b,!|W|-")]
    [InlineData("a <unknown> b < c", "a <unknown> b < c|W|-")]
    public void Rich_text_splits_into_coloured_and_bold_runs_and_keeps_unknown_tags(string text, string expected)
    {
        var reader = new RichTextReader(text, Color.White);
        var runs = new List<string>();
        // Each call gives the next stretch of text with a single colour and weight. In the third
        // case the inner tag closes first, so "5" is red and still bold, and "!" is plain again.
        // An unknown tag or a lone bracket does not split the text: it stays in the run.
        while (reader.Next(out var run, out var color, out var bold))
        {
            // Reduces a colour to a letter by its channels, so the exact shade of the named green
            // does not matter; "?" would make the comparison fail.
            var name = color == Color.White ? "W" : color.R > 0.9f && color.G < 0.1f ? "R" : color.G > color.R ? "G" : "?";
            runs.Add($"{run}|{name}|{(bold ? "b" : "-")}");
        }

        Assert.Equal(expected, string.Join(",", runs));
    }
}
