/*
 * Exercises number options (RuntimeOptions) and flags (ToggleOptions) on a headless panel fixture.
 * Tests about a relaunch open two fixtures in turn on one temporary folder, so that the second
 * finds the preferences the first left. The range and flag tests instead seed a preference first
 * and then initialise an option of their own, because the stored value is read at initialisation.
 * The last test goes through the open panel and its views.
 */
using Grazio.Engine.Tests;
using Varnhold.Debug.DebugOptions;
using Varnhold.DebugPanel;

namespace Grazio.Game.Tests.Debug;

/// <summary>The options: stored in the preferences under their names, applied at start-up, kept only in a debug build.</summary>
public class DebugOptionsTests
{
    [Fact]
    public void Time_scale_0_pauses_the_game_and_applies_again_at_the_next_launch()
    {
        using var folder = new TempFolder("debug-options-");
        // The inner block disposes the first session before the folder is opened again, which
        // plays the part of quitting and launching.
        using (var f = new DebugPanelFixture(folder.Path))
        {
            f.Initializer.Prepare();
            Assert.Equal(1f, f.Platform.Time.TimeScale);
            f.Root.Resolve<RuntimeOptions>().Find(DebugPanelInitializer.TimeScaleOption)!.Update(0f);
            // At scale 0 the game clock must stand still: after 30 frames the time is exactly what
            // it was before them.
            var before = f.Platform.Time.Time;
            f.Test.Host.RunFrames(30);
            Assert.Equal(before, f.Platform.Time.Time);
        }

        using var again = new DebugPanelFixture(folder.Path);
        again.Initializer.Prepare();
        Assert.Equal(0f, again.Platform.Time.TimeScale);
        Assert.Equal(0f, again.Root.Resolve<RuntimeOptions>().Find(DebugPanelInitializer.TimeScaleOption)!.Value);
    }

    [Fact]
    public void A_release_build_keeps_no_option_ignores_stored_values_and_removes_the_button()
    {
        using var folder = new TempFolder("debug-release-");
        using (var f = new DebugPanelFixture(folder.Path))
        {
            f.Initializer.Prepare();
            // Leaves a stored 0 behind. If the release session below applied it, its time scale
            // would be 0 and not 1.
            f.Root.Resolve<RuntimeOptions>().Find(DebugPanelInitializer.TimeScaleOption)!.Update(0f);
        }

        using var release = new DebugPanelFixture(folder.Path, debugBuild: false);
        release.Initializer.Prepare();
        release.Test.Host.RunFrame();

        Assert.Equal(1f, release.Platform.Time.TimeScale);
        Assert.Empty(release.Root.Resolve<RuntimeOptions>().Options);
        Assert.Empty(release.Root.Resolve<ToggleOptions>().Options);
        Assert.True(release.Button.Owner!.IsDestroyed);
    }

    /// <summary>
    /// The range is 0 to 3 with default 2.5: nothing stored gives 2.5, -4 rises to 0, 9 falls to 3,
    /// and 1.25 is kept.
    /// </summary>
    [Theory]
    [InlineData(null, 2.5f)]
    [InlineData(-4f, 0f)]
    [InlineData(9f, 3f)]
    [InlineData(1.25f, 1.25f)]
    public void A_number_starts_from_its_stored_value_clamped_to_its_range(float? stored, float expected)
    {
        using var f = new DebugPanelFixture();
        if (stored is { } value)
        {
            f.Platform.Preferences.SetFloat("Speed", value);
        }

        var seen = new List<float>();
        var options = f.Root.Resolve<RuntimeOptions>();
        // The callback records each value it is given, so comparing the whole list also proves
        // that initialising applies the value exactly once.
        options.AddOption(new RuntimeOption("Speed", 0f, 3f, 2.5f, seen.Add));
        options.InitAll();

        Assert.Equal(new[] { expected }, seen);
        // The value in use is written back: a stored 9 becomes 3, and a missing entry becomes the
        // default 2.5.
        Assert.Equal(expected, f.Platform.Preferences.GetFloat("Speed"));
    }

    /// <summary>
    /// The default is true, yet it counts just for a missing entry: a stored 7 reads as off and is
    /// then rewritten as 0.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, false)]
    public void A_flag_is_on_only_when_1_is_stored_and_is_stored_as_1_or_0(int? stored, bool expected)
    {
        using var f = new DebugPanelFixture();
        if (stored is { } value)
        {
            f.Platform.Preferences.SetInt("Fog", value);
        }

        var options = f.Root.Resolve<ToggleOptions>();
        options.InitAll();
        // Added after start-up, as by a module initialised after the panel's: initialised at once.
        options.AddOption(new ToggleOption("Fog", true));

        Assert.Equal(expected, options.Find("Fog")!.Value);
        // The fallback -1 tells a missing entry from a stored 0.
        Assert.Equal(expected ? 1 : 0, f.Platform.Preferences.GetInt("Fog", -1));
        // A name can be registered once; a second "Fog" is refused even though its default
        // differs.
        Assert.Throws<InvalidOperationException>(() => options.AddOption(new ToggleOption("Fog", false)));
    }

    [Fact]
    public void An_options_list_shows_one_view_per_option_and_reset_returns_them_to_their_defaults()
    {
        using var f = new DebugPanelFixture();
        f.Initializer.Prepare();
        var time = f.Root.Resolve<RuntimeOptions>().Find(DebugPanelInitializer.TimeScaleOption)!;
        time.Update(2f);
        var panel = f.Open();
        panel.ActivateTab(2); // the shipped option lists' tab is not among the fixture's ids: they are on the last one
        f.Test.Host.RunFrames(2);

        var numbers = panel.GetComponentsInChildren<RuntimeOptionsPanel>().Single();
        // Prepare has registered two number options, and the time scale comes first, so index 0
        // below is its view.
        Assert.Equal(2, numbers.CurrentOptions.Count);
        var view = (RuntimeOptionView)numbers.CurrentOptions[0];
        // Numbers are shown with two decimals: the value 2 set above, within the range 0 to 3.
        Assert.Equal(("Time Scale", "2.00", "0.00", "3.00"), (view.OptionNameText!.Text, view.OptionValue!.Text, view.Min!.Text, view.Max!.Text));

        // Resetting must reach the option, the platform's clock and the label of the view already
        // on screen, all three back at 1.
        numbers.Reset();
        Assert.Equal(1f, time.Value);
        Assert.Equal(1f, f.Platform.Time.TimeScale);
        Assert.Equal("1.00", view.OptionValue.Text);
    }
}
