/*
 * Drives widgets with scripted pointer input and checks which of them react. UiFixture builds a
 * 1280x720 canvas, where one canvas unit is one pixel, so a widget's screen position follows
 * directly from its offset to the centre, with y turned over. Click lays out first and then
 * presses and releases, while a PointerScript without a Release leaves the pointer down for the
 * next script. Handlers append to lists, so the tests check both the order of events and that no
 * extra ones came.
 */
using System.Numerics;
using Grazio.Engine.Hosting;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Grazio.Engine.Tests.Ui;

public sealed class UiPointerTests
{
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void A_click_reaches_the_top_most_element_only_and_passes_through_what_takes_no_pointer()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var below = f.Add<Button>("Below", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        // Below covers x 490 to 790 and Above covers 590 to 890. Both contain the centre, where
        // Above wins as the later sibling, while x 520 lies on Below alone.
        var above = f.Add<Button>("Above", null, new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(300, 100));
        var label = new GameObject("Label", above.Transform).AddComponent<Label>();
        // The label covers the whole of Above, so the first click only arrives if it passes
        // through the label to the button.
        label.RectTransform.Stretch();
        below.OnClick += () => clicks.Add("below");
        above.OnClick += () => clicks.Add("above");

        f.Click(Centre);
        f.Click(Centre - new Vector2(120, 0));
        // Without a raycast target the button is still there, but the click at the centre goes to
        // Below. The last click hits neither.
        above.GetComponent<Image>()!.RaycastTarget = false;
        f.Click(Centre);
        f.Click(new Vector2(10, 10));

        Assert.Equal(new[] { "above", "below", "below" }, clicks);
    }

    [Fact]
    public void A_press_released_off_the_button_or_on_a_disabled_one_is_no_click_and_the_press_shrinks_it()
    {
        using var f = new UiFixture();
        var clicks = 0;
        var button = f.Add<Button>("Button", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        button.OnClick += () => clicks++;
        f.Frames();

        // The pointer is held for 20 frames, which gives the shrinking time to settle at 0.95. It
        // is not released here, so the next script carries on with the same press.
        f.Test.Host.RunPointer(new PointerScript().Press(Centre).Wait(20));
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(0.95f, button.RectTransform.VisualScale, 2);
        f.Test.Host.RunPointer(new PointerScript().MoveTo(new Vector2(10, 10)).Release());
        // This click is pressed and released on the button, so only the disabled state can stop
        // it.
        button.Interactable = false;
        f.Click(Centre);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_a_slider_takes_the_value_under_the_pointer()
    {
        using var f = new UiFixture();
        var group = f.Canvas.GameObject.AddComponent<ToggleGroup>();
        var plant = f.Add<Toggle>("Plant", null, new Vector2(0.5f, 0.5f), new Vector2(-200, 200), new Vector2(100, 100));
        var meat = f.Add<Toggle>("Meat", null, new Vector2(0.5f, 0.5f), new Vector2(200, 200), new Vector2(100, 100));
        plant.Group = group;
        meat.Group = group;
        // Switched on before the handlers are added, so the starting state is not in the list of
        // changes.
        plant.IsOn = true;
        var changes = new List<string>();
        plant.OnValueChanged += v => changes.Add($"plant {v}");
        meat.OnValueChanged += v => changes.Add($"meat {v}");
        var slider = f.Add<Slider>("Slider", null, new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(400, 40));
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var fill = new GameObject("Fill", slider.Transform).AddComponent<RectTransform>();
        slider.FillRect = fill;

        f.Click(new Vector2(840, 160));
        f.Click(new Vector2(840, 160));
        f.Click(new Vector2(440, 160));
        // The second click on Meat adds nothing, because the group does not let its last active
        // toggle be switched off. In a change, the old toggle reports off before the new one
        // reports on.
        Assert.Equal(new[] { "plant False", "meat True", "meat False", "plant True" }, changes);
        Assert.True(plant.IsOn);
        Assert.False(meat.IsOn);

        // The slider spans x 440..840 at y 560 on screen.
        f.Test.Host.RunPointer(new PointerScript().Press(new Vector2(560, 560)).Wait());
        // The press alone sets the value: (560 - 440) / 400 is 0.3 of the range, which is 3 out of
        // 10.
        Assert.Equal(3f, slider.Value);
        f.Test.Host.RunPointer(new PointerScript().MoveTo(new Vector2(1000, 560), 3).Release());
        // The drag goes on past the right end of the slider; the value stops at the maximum, and
        // the fill follows it as a share from 0 to 1.
        Assert.Equal(10f, slider.Value);
        Assert.Equal(1f, fill.AnchorMax.X);
    }

    [Fact]
    public void A_drag_on_a_scroll_area_moves_its_content_within_its_edges_and_its_buttons_get_no_click()
    {
        using var f = new UiFixture();
        var scroll = f.Add<ScrollRect>("Scroll", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200));
        scroll.GameObject.AddComponent<RectMask>();
        var content = new GameObject("Content", scroll.Transform).AddComponent<RectTransform>();
        // Anchored to the top edge with its pivot there, the content starts with its top in view,
        // which counts as position 1.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 600);
        scroll.Content = content;
        var clicks = 0;
        var row = f.Add<Button>("Row", content.Transform, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(300, 100));
        row.OnClick += () => clicks++;
        f.Frames();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        f.Test.Host.RunPointer(new PointerScript().Press(Centre).MoveTo(Centre - new Vector2(0, 200), 5).Release());
        // The content is 600 high in a 200 high view, so 400 can scroll. Dragging up by 200 covers
        // half of that.
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 2);
        f.Test.Host.RunPointer(new PointerScript().Press(Centre).MoveTo(Centre - new Vector2(0, 900), 5).Release());
        // A drag of 900 is more than what is left, so the position stops at the bottom edge, which
        // is 0.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 1f;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // Both drags were a press and a release too, but the movement makes them scrolling and not
        // a click on the row.
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_dropdown_opens_on_top_chooses_an_option_and_closes_on_a_click_elsewhere()
    {
        using var f = new UiFixture();
        var dropdown = f.Add<Dropdown>("Dropdown", null, new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(300, 44));
        dropdown.Options.AddRange(new[] { "Low", "Medium", "High" });
        dropdown.CaptionText = new GameObject("Caption", dropdown.Transform).AddComponent<Label>();
        var chosen = new List<int>();
        dropdown.OnValueChanged += chosen.Add;

        // The widget sits 100 above the centre, so its middle is at y 360 - 100 = 260.
        f.Click(new Vector2(640, 260));
        Assert.True(dropdown.IsExpanded);

        // Items are 44 units tall under the widget, whose bottom is at y 282 on screen.
        f.Click(new Vector2(640, 282 + 4 + 44 + 22));
        Assert.False(dropdown.IsExpanded);
        // The click at y 352 has one whole item and half of the next above it, so it picks index
        // 1. The event carries the index, and the caption takes the option's text.
        Assert.Equal(new[] { 1 }, chosen);
        Assert.Equal("Medium", dropdown.CaptionText.Text);

        f.Click(new Vector2(640, 260));
        f.Click(new Vector2(20, 700));
        Assert.False(dropdown.IsExpanded);
        // Closing by a click elsewhere chooses nothing, so the list still has its one entry.
        Assert.Equal(new[] { 1 }, chosen);
    }

    [Fact]
    public void A_text_field_takes_typing_at_the_caret_up_to_its_limit_and_ends_on_a_press_elsewhere()
    {
        using var f = new UiFixture();
        var field = f.Add<InputField>("Name", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 50));
        field.TextComponent = new GameObject("Text", field.Transform).AddComponent<Label>();
        // Six characters are typed below, so the "!" is dropped and the caret stops at 5.
        field.CharacterLimit = 5;
        var ended = new List<string>();
        field.OnEndEdit += ended.Add;

        f.Click(Centre);
        Assert.True(field.IsFocused);
        foreach (var c in "Herdy!")
        {
            f.Platform.Input.AddTyped(c);
        }

        // The keys are handed to the focused field directly, without running a frame for them.
        f.Ui.Focused!.ProcessKeys(f.Platform.Input);
        Assert.Equal("Herdy", field.Text);
        Assert.Equal(5, field.CaretPosition);

        f.Click(new Vector2(20, 20));
        Assert.False(field.IsFocused);
        // Editing ends once, with the text as limited, and the label's caret index goes to -1 when
        // focus is lost.
        Assert.Equal(new[] { "Herdy" }, ended);
        Assert.Equal(-1, field.TextComponent.CaretIndex);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_press_on_an_element_blocks_the_drag_unless_the_element_lets_drags_through(bool blocking, bool expected)
    {
        using var f = new UiFixture();
        var panel = f.Add<Image>("Panel", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        panel.GameObject.AddComponent<DragPolicy>().IsBlockingDrag = blocking;
        f.Frames();

        // The panel is an ordinary image; the answer comes from the DragPolicy component beside
        // it. Where no element lies under the point, nothing blocks the drag.
        Assert.Equal(expected, f.Ui.BlocksDragAt(Centre));
        Assert.False(f.Ui.BlocksDragAt(new Vector2(10, 10)));
    }

    /// <summary>
    /// Carries the setting on the same object as the panel's image, where the UI looks for an
    /// IDragBlockingElement.
    /// </summary>
    private sealed class DragPolicy : Component, IDragBlockingElement
    {
        public bool IsBlockingDrag { get; set; }
    }
}
