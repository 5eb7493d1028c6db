/*
 * Drives faders and small widgets through the window fixture, which supplies a UI root and runs
 * frames. A test builds its object under the windows parent, triggers a change, and checks both
 * the immediate effect and the state after f.Seconds has let the animation finish. Callback
 * counters show that a move completes once.
 */
using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Orvelle.Shared.Ui.Components;
using Orvelle.Ui;
using Pellow.Shared.Utils;
using Varnhold.Ui;
using Varnhold.Ui.Faders;

namespace Grazio.Game.Tests.Ui;

/// <summary>The faders' moves and the small UI components.</summary>
public class FadersAndComponentsTests
{
    [Theory]
    [InlineData(false, -300f)]
    [InlineData(true, 300f)]
    public void A_bottom_up_fader_starts_delta_away_ends_in_place_and_stands_in_place_after_fading_out(bool invert, float start)
    {
        using var f = new WindowFixture();
        // Inactive until Delta and Invert are set, so the fader cannot wake with other values.
        var go = new GameObject("Panel", f.UiRoot.WindowsParent, active: false);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(100f, 100f));
        var fader = go.AddComponent<BottomUpFader>();
        fader.Delta = 300;
        fader.Invert = invert;
        go.SetActive(true);

        var done = 0;
        fader.FadeIn(() => done++);
        // The jump to the start happens inside FadeIn, before any frame: 50 - 300 is -250, or 350
        // when inverted.
        Assert.Equal(50f + start, go.Transform.LocalPosition.Y, 3);
        f.Seconds(0.25f);
        Assert.Equal((1, 50f), (done, go.Transform.LocalPosition.Y));

        fader.FadeOut(() => done++);
        f.Seconds(0.1f);
        Assert.NotEqual(50f, go.Transform.LocalPosition.Y);
        // Partway out the panel has left its place, but at the end it is back at 50 and not left a
        // delta away.
        f.Seconds(0.15f);
        Assert.Equal((2, 50f), (done, go.Transform.LocalPosition.Y));
    }

    [Fact]
    public void Clouds_without_a_clouds_transition_finish_at_once()
    {
        using var f = new WindowFixture();
        var go = new GameObject("Panel", f.UiRoot.WindowsParent);
        var fader = go.AddComponent<CloudsFader>();
        var done = 0;
        fader.FadeIn(() => done++);
        fader.FadeOut(() => done++);
        // Both callbacks have already run here without a frame, and the fade out does not
        // deactivate the object.
        Assert.Equal(2, done);
        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void A_notification_badge_shows_the_sum_of_its_counts_and_hides_at_zero()
    {
        using var f = new WindowFixture();
        var go = new GameObject("Badge", f.UiRoot.WindowsParent, active: false);
        go.AddComponent<RectTransform>();
        new GameObject("Text", go.Transform).AddComponent<Label>();
        var badge = go.AddComponent<NotificationIcon>();

        badge.Set("mail", 3);
        badge.Set("gifts", 0);
        Assert.True(badge.IsShown);
        // The search includes inactive objects because the badge was created inactive.
        Assert.Equal("3", go.GetComponentInChildren<Label>(true)!.Text);
        badge.Set("mail", 0);
        // IsShown changes at once, while the scale needs the frames below to shrink to zero.
        Assert.False(badge.IsShown);
        f.Seconds(0.3f);
        Assert.Equal(0f, go.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void An_animated_value_set_again_mid_way_first_shows_the_earlier_target_then_counts_to_the_new_one()
    {
        using var f = new WindowFixture();
        var go = new GameObject("Coins", f.UiRoot.WindowsParent);
        var label = go.AddComponent<Label>();
        var value = go.AddComponent<AnimatedValue>();
        var completed = 0;
        value.AnimationComplete += () => completed++;

        value.Value = 100;
        f.Seconds(0.2f);
        // Setting a new value during a count ends the running one: the label jumps to 100 and that
        // count still raises AnimationComplete, which makes two completions by the end.
        value.Value = 50;
        Assert.Equal("100", label.Text);
        f.Seconds(1.1f);
        Assert.Equal(("50", 2), (label.Text, completed));
    }

    [Fact]
    public void A_one_click_button_takes_one_click_until_it_is_reset()
    {
        using var f = new WindowFixture();
        var go = new GameObject("Buy", f.UiRoot.WindowsParent);
        // The fixture clicks the middle of the widget's screen rectangle, so the button needs a
        // placed and sized one.
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 80f));
        go.AddComponent<Image>();
        var button = go.AddComponent<OneClickButton>();
        var clicks = 0;
        button.OnClick += () => clicks++;

        f.Click(button);
        f.Click(button);
        Assert.Equal(1, clicks);
        button.ResetButton();
        f.Click(button);
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData(120f, 40f)]
    [InlineData(20f, 20f)]
    public void The_safe_area_leaves_at_most_forty_pixels_at_the_bottom(float bottomInset, float expectedBottom)
    {
        var screen = new Vector2(1000f, 2000f);
        // The rectangle's top is at 1900 in both cases. A bottom inset of 120 is cut to 40, giving
        // an anchor of 0.02, while 20 is below the limit and kept.
        var (min, max) = SafeAreaScaler.AnchorsFor(new Rect(0f, bottomInset, 1000f, 2000f - bottomInset - 100f), screen);
        Assert.Equal(expectedBottom / screen.Y, min.Y, 5);
        Assert.Equal(1900f / screen.Y, max.Y, 5);
        Assert.Equal((0f, 1f), (min.X, max.X));
    }
}
