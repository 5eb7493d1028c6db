/*
 * Opens the debug panel with page templates of each test's choosing and inspects the tabs and
 * pages it builds. Templates, the stored tab index and the list of tab ids must be in place before
 * Open, because the panel reads them while it is being set up. The fixture supplies three tab ids
 * for four tab buttons, so index 3 is a spare. After a switch or a close the tests run frames
 * before looking at the result.
 */
using Grazio.Engine.Logging;
using Varnhold.Debug.DebugOptions;
using Varnhold.DebugPanel;

namespace Grazio.Game.Tests.Debug;

/// <summary>The panel's tabs and pages: which template shows where, the headings, the tab opened first.</summary>
public class DebugPanelTests
{
    [Fact]
    public void A_page_template_is_headed_by_its_name_without_DebugComponent_in_priority_order()
    {
        using var f = new DebugPanelFixture();
        // Added out of order on purpose: priorities 5, -1 and 7 must come out as -1, 5, 7.
        f.AddPage("ProbeDebugComponent", "A", priority: 5);
        f.AddPage("First DebugComponent tools", "A", priority: -1);
        f.AddPage("Plain", "A", priority: 7);

        var panel = f.Open();

        Assert.Equal("A", panel.CurrentTab!.Id);
        // The word is cut out wherever it stands and the rest is left as it is, hence the two
        // spaces in "First  tools".
        Assert.Equal(new[] { "First  tools", "Probe", "Plain" }, DebugPanelFixture.Headings(panel));
    }

    [Fact]
    public void A_template_of_an_unknown_tab_lands_on_the_last_tab_in_use_even_when_hidden_and_spare_tabs_are_hidden()
    {
        using var f = new DebugPanelFixture();
        f.AddPage("OwnDebugComponent", "A");
        f.AddPage("HiddenDebugComponent", "A", needToShow: false);
        f.AddPage("OnCDebugComponent", "C", priority: 3);
        // Hidden and with an unknown tab id. HiddenDebugComponent differs just in having a known
        // id, and that one is dropped from all tabs.
        f.AddPage("StrayDebugComponent", "Nowhere", priority: 1, needToShow: false);

        var panel = f.Open();

        Assert.Equal(new[] { "OwnDebugComponent" }, DebugPanelFixture.Names(panel.Tabs[0]));
        Assert.Empty(panel.Tabs[1].Components);
        var last = DebugPanelFixture.Names(panel.Tabs[2]);
        // OnC stays first although its priority 3 is higher than the stray's 1, so a stray does
        // not sort ahead of the tab's own page. The stray's exact place is left open, as other
        // templates may land here too.
        Assert.Equal("OnCDebugComponent", last[0]);
        Assert.Contains("StrayDebugComponent", last);
        Assert.DoesNotContain(panel.Tabs.SelectMany(DebugPanelFixture.Names), n => n == "HiddenDebugComponent");
        Assert.False(panel.Tabs[3].GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(3, 0)] // one beyond the three tabs in use
    [InlineData(-1, 0)]
    public void The_stored_tab_index_opens_that_tab_and_one_out_of_range_opens_the_first(int stored, int opened)
    {
        using var f = new DebugPanelFixture();
        f.AddPage("OnBDebugComponent", "B");
        // Stored before the panel opens, since the index is read to choose the first tab.
        f.Platform.Preferences.SetInt(LastTabIndexProvider.Key, stored);

        var panel = f.Open();

        Assert.Same(panel.Tabs[opened], panel.CurrentTab);
        Assert.True(panel.Tabs[opened].IsActive);
        // The corrected index is stored as well: a 3 or -1 is replaced by 0. The fallback -5 would
        // reveal a missing entry.
        Assert.Equal(opened, f.Platform.Preferences.GetInt(LastTabIndexProvider.Key, -5));
    }

    [Fact]
    public void Switching_tabs_replaces_the_page_colours_the_tabs_and_stores_the_index()
    {
        using var f = new DebugPanelFixture();
        f.AddPage("OnADebugComponent", "A");
        f.AddPage("OnBDebugComponent", "B");
        var panel = f.Open();

        panel.ActivateTab(1);
        f.Test.Host.RunFrames(2);

        Assert.Equal(new[] { "OnB" }, DebugPanelFixture.Headings(panel));
        Assert.Equal(panel.Tabs[1].ActiveColor, panel.Tabs[1].Background!.Color);
        Assert.Equal(panel.Tabs[0].DisabledColor, panel.Tabs[0].Background!.Color);
        Assert.Equal(1, f.Platform.Preferences.GetInt(LastTabIndexProvider.Key));
        // Children includes inactive objects, so this fails if the old page is merely hidden and
        // not removed.
        Assert.Single(panel.Page!.Content!.Children, c => c.GameObject.GetComponent<DebugComponent>() != null);
    }

    [Fact]
    public void The_button_opens_one_panel_at_a_time_and_the_alpha_option_reaches_the_open_panel()
    {
        using var f = new DebugPanelFixture();
        f.Initializer.Prepare();
        var panel = f.Open();
        // A second press while the panel is open must keep the same instance.
        f.Button.ShowDebugPanel();
        f.Test.Host.RunFrame();
        Assert.Same(panel, f.Button.Panel);

        f.Root.Resolve<RuntimeOptions>().Find(DebugPanelInitializer.PanelAlphaOption)!.Update(0.5f);
        // No frame runs between the update and this check, so the option has to act on the open
        // panel at once.
        Assert.Equal(0.5f, panel.CanvasGroup!.Alpha);

        f.Root.Resolve<ToggleOptions>().Find(DebugPanelInitializer.VisibleButtonOption)!.Update(false);
        // The button is hidden by its alpha; the object itself stays.
        Assert.Equal(0f, f.Button.CanvasGroup!.Alpha);

        panel.Close();
        f.Test.Host.RunFrame();
        Assert.False(f.Button.IsPanelOpen);
    }

    [Fact]
    public void A_tab_list_longer_than_four_keeps_its_first_four()
    {
        using var f = new DebugPanelFixture();
        var settings = f.Root.Resolve<DebugTabSettings>();
        settings.Ids = new List<string> { "1", "2", "3", "4", "5", "6" };
        // Six ids were assigned and four are read back, so the settings themselves cut the list
        // before the panel sees it.
        Assert.Equal(DebugTabSettings.MaxSize, settings.Ids.Count);
        // Created before the panel opens so that it catches what opening logs; an overlong list
        // must not count as an error.
        using var log = new MemoryLogSink();

        var panel = f.Open();

        Assert.Equal(new[] { "1", "2", "3", "4" }, panel.Tabs.Select(t => t.Id));
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
