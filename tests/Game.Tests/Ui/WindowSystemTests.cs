/*
 * Drives the window builder through a fixture that each test creates for itself and disposes at
 * its end, so no test relies on windows opened by another. A test opens windows through the
 * builder, closes, hides or clicks them, and moves time on with Frames or Seconds before checking
 * results that arrive later. Closing has two stages: the window leaves the builder's list at once,
 * while its object is destroyed only afterwards, following the fade if it has one. Assertions
 * placed before a time step therefore check what the call itself did, and moving them past it
 * would weaken the test.
 */
using Grazio.Engine.Logging;
using Grazio.Engine.Tweens;
using Grazio.Engine.Ui;
using Varnhold.Ui;

namespace Grazio.Game.Tests.Ui;

/// <summary>Opening, showing and closing windows through the window builder.</summary>
public class WindowSystemTests
{
    [Fact]
    public void A_window_without_a_fader_opens_and_closes_within_the_call()
    {
        using var f = new WindowFixture();
        var events = new List<string>();
        var window = f.Builder.CreateWindow<PlainTestWindow>();
        // The handler records the builder's state at the moment Closing is raised, so
        // "closing:False" in the result means the window no longer counted as open by then.
        window.Closing += () => events.Add("closing:" + f.Builder.IsAnyWindowsOpened);
        window.Closed += () => events.Add("closed");

        Assert.False(window.IsHidden);
        Assert.Equal(new[] { window }, f.Builder.CurrentWindows);
        Assert.Same(f.UiRoot.WindowsParent, window.Transform.Parent);

        window.Close();
        // Checked before any Frames call, so both events must have been raised inside Close, in
        // this order.
        Assert.Equal(new[] { "closing:False", "closed" }, events);
        f.Frames();
        Assert.True(window.IsDestroyed);
    }

    [Fact]
    public void The_background_lies_behind_the_window_goes_at_the_start_of_closing_and_takes_its_first_click_only()
    {
        using var f = new WindowFixture();
        f.Builder.CreateWindow<PlainTestWindow>();
        var window = f.Builder.CreateWindow<FadedTestWindow>();
        var parent = window.Transform.Parent!;
        // The background must be the sibling directly before the window. If another object sat
        // there, such as the plain window opened first, the UiBackground lookup would give null
        // and the test would stop at the next assertion.
        var backObject = parent.GetChild(window.Transform.GetSiblingIndex() - 1).GameObject;
        var back = backObject.GetComponent<UiBackground>()!;
        Assert.NotNull(back);
        f.Seconds(0.3f);

        var clicks = 0;
        // The existing action is kept and called from the wrapper, so a click still closes the
        // window while the counter shows how many clicks got through.
        var closeWindow = back.ClickAction!;
        back.ClickAction = () =>
        {
            clicks++;
            closeWindow();
        };
        f.Click(back.Button!);
        // No Frames or Seconds call separates the two clicks, so the second must be ignored
        // without waiting for the background to be destroyed.
        f.Click(back.Button!);
        Assert.Equal(1, clicks);

        // The fade-out still runs, the background is gone already.
        f.Frames();
        Assert.True(backObject.IsDestroyed);
        Assert.False(window.IsDestroyed);
        f.Seconds(0.3f);
        Assert.True(window.IsDestroyed);
    }

    [Fact]
    public void Closing_a_static_window_does_nothing()
    {
        using var f = new WindowFixture();
        var window = f.Builder.CreateWindow<StaticTestWindow>();
        var closing = 0;
        window.Closing += () => closing++;

        window.Close();
        f.Frames();

        Assert.Equal(0, closing);
        Assert.False(window.IsDestroyed);
        Assert.True(f.Builder.IsAnyWindowsOpened);
    }

    [Fact]
    public void Any_window_is_open_until_the_last_one_starts_closing_not_until_it_is_gone()
    {
        using var f = new WindowFixture();
        var first = f.Builder.CreateWindow<FadedTestWindow>();
        var second = f.Builder.CreateWindow<FadedTestWindow>();
        f.Seconds(0.3f);

        first.Close();
        Assert.True(f.Builder.IsAnyWindowsOpened);
        Assert.Equal(new[] { second }, f.Builder.CurrentWindows);
        second.Close();
        Assert.False(f.Builder.IsAnyWindowsOpened);
        f.Frames();
        Assert.False(second.IsDestroyed);

        // A second close while it fades out changes nothing.
        var closing = 0;
        // Attached after the first Close, so the counter can only see an event raised by the
        // repeated one.
        second.Closing += () => closing++;
        second.Close();
        Assert.Equal(0, closing);
    }

    [Fact]
    public void Pop_ups_go_under_the_pop_ups_parent_and_other_windows_under_the_windows_parent()
    {
        using var f = new WindowFixture();
        var popUp = f.Builder.CreateWindow<PopUpTestWindow>();
        var window = f.Builder.CreateWindow<PlainTestWindow>();
        f.Builder.ShowInfoPopUp("Saved");

        Assert.Same(f.UiRoot.PopUpsParent, popUp.Transform.Parent);
        Assert.Same(f.UiRoot.WindowsParent, window.Transform.Parent);
        Assert.Same(f.UiRoot.PopUpsParent, f.Builder.CurrentWindows.OfType<InfoPopUp>().Single().Transform.Parent);
    }

    [Fact]
    public void Info_pop_ups_with_the_same_text_leave_one_and_each_closes_itself_after_its_lifetime_also_when_paused()
    {
        using var f = new WindowFixture();
        f.Builder.ShowInfoPopUp("Level saved");
        f.Builder.ShowInfoPopUp("Level saved");
        f.Builder.ShowInfoPopUp("No connection");
        f.Frames();

        // Destroyed pop-ups are filtered out, and the texts are sorted below because the search
        // order is not relied on. Three calls with two distinct texts must leave two pop-ups.
        var shown = f.Platform.Scenes.FindObjectsOfType<InfoPopUp>().Where(p => !p.IsDestroyed).ToList();
        Assert.Equal(new[] { "Level saved", "No connection" }, shown.Select(p => p.Text!.Text).Order(StringComparer.Ordinal));
        Assert.Equal(2, f.Builder.CurrentWindows.Count);

        // With the time scale at zero, the pop-ups close only if their lifetime runs on unscaled
        // time.
        f.Platform.Time.TimeScale = 0f;
        f.Seconds(3.5f);
        Assert.False(f.Builder.IsAnyWindowsOpened);
        Assert.All(shown, p => Assert.True(p.IsDestroyed));
    }

    [Fact]
    public void Options_reach_a_window_with_options_which_prepares_after_it_starts_showing()
    {
        using var f = new WindowFixture();
        var options = new TestOptions { Text = "hi" };
        var window = f.Builder.CreateWindowWithOptions<OptionsTestWindow>(options);
        // The same window type opened without options is the counterpart: its Prepared count must
        // stay 0.
        var plain = f.Builder.CreateWindow<OptionsTestWindow>();

        Assert.Same(options, window.Options);
        Assert.Equal(1, window.Prepared);
        Assert.Equal(0, plain.Prepared);
    }

    /// <summary>
    /// The first value selects the branch in the test, which compares it with "wrong options"; any
    /// other text takes the plain window path. The second is matched in full, including namespaces,
    /// so renaming these types means changing the text too.
    /// </summary>
    public static TheoryData<string, string> OpeningErrors() => new()
    {
        { "wrong options", "Error while opening window OptionsTestWindow (OptionsTestWindow): options must have type Grazio.Game.Tests.Ui.TestOptions but have Grazio.Game.Tests.Ui.OtherOptions" },
        { "options for a plain window", "Window PlainTestWindow (PlainTestWindow) can not parse any options, use Window<T> instead" },
    };

    [Theory]
    [MemberData(nameof(OpeningErrors))]
    public void Options_that_do_not_fit_log_one_error_and_leave_the_window_listed_but_not_shown(string kind, string error)
    {
        using var f = new WindowFixture();
        using var log = new MemoryLogSink();
        Window window = kind == "wrong options"
            ? f.Builder.CreateWindowWithOptions<OptionsTestWindow>(new OtherOptions())
            : f.Builder.CreateWindowWithOptions<PlainTestWindow>(new TestOptions());

        Assert.Equal(new[] { error }, log.Messages(LogLevel.Error));
        // Refused options do not throw: the caller still gets the window, and it stays in the
        // list.
        Assert.Equal(new[] { window }, f.Builder.CurrentWindows);
        Assert.False(window.IsHidden);
        if (window is OptionsTestWindow typed)
        {
            Assert.Equal(0, typed.Prepared);
        }
    }

    [Fact]
    public void A_missing_template_fails_every_time_and_is_looked_for_again_and_a_missing_root_fails_before_anything_is_made()
    {
        using var f = new WindowFixture();
        using var log = new MemoryLogSink();

        var first = Assert.Throws<WindowNotFoundException>(() => f.Builder.CreateWindow<MissingTestWindow>());
        Assert.Throws<WindowNotFoundException>(() => f.Builder.CreateWindow<MissingTestWindow>());
        Assert.EndsWith(nameof(MissingTestWindow), first.Message, StringComparison.Ordinal);
        // Two failed attempts must give two loading messages, which shows that a failure is not
        // remembered.
        Assert.Equal(2, log.Messages(LogLevel.Info).Count(m => m == "loading UI/" + nameof(MissingTestWindow)));

        // Other tests open this window type successfully, so only the missing Global root can
        // cause the failure.
        var noRoot = Assert.Throws<InvalidOperationException>(() => f.Builder.CreateWindow<PlainTestWindow>(UiRootType.Global));
        Assert.Equal("Can not find UiRoot of type Global", noRoot.Message);
        Assert.False(f.Builder.IsAnyWindowsOpened);
    }

    [Fact]
    public void A_fading_window_shows_after_its_fade_and_hides_without_leaving_the_list()
    {
        using var f = new WindowFixture();
        var opened = 0;
        var window = f.Builder.CreateWindow<FadedTestWindow>();
        // Subscribing after creation is early enough here because Opened is raised only once the
        // fade has ended.
        window.Opened += () => opened++;
        Assert.Equal(0, opened);
        f.Seconds(0.3f);
        Assert.Equal(1, opened);

        window.Hide();
        // IsHidden changes within the Hide call, whereas the object stays active until the fade is
        // over.
        Assert.True(window.IsHidden);
        f.Seconds(0.3f);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal(new Window[] { window }, f.Builder.CurrentWindows);

        window.Show();
        f.Seconds(0.3f);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.False(window.IsHidden);
        // Compared to three decimals, so a tween ending at 0.9996 would still pass.
        Assert.Equal(1f, window.Transform.LocalScale.X, 3);
        Assert.False(Tweening.IsTweening(window.Transform));
    }
}
