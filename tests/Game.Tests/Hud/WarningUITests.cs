/*
 * Checks when the danger zone warning appears, what it counts and what it releases when disabled.
 * The constructor sets the zone time, builds the warning and resolves the match countdown that
 * drives it. Each test starts that countdown at 90 s and moves game time on in steps, so the
 * checks depend on the running total.
 */
using Grazio.Engine.Ui;
using Orvelle.Grazio.Hud;
using Orvelle.Grazio.Timers;

namespace Grazio.Game.Tests.Hud;

/// <summary>The zone warning against the real match countdown; frames are 0.02 s of game time.</summary>
public sealed class WarningUITests : IDisposable
{
    private readonly HudFixture f = new();
    private readonly WarningUI warning;
    private readonly LevelEndCountDownTimer match;

    public WarningUITests()
    {
        f.Herd.Levels.CurrentLevel!.Config.TimeFromLevelStartToActivateDangerousZone = 40;
        warning = f.Build(HudTemplates.BuildZoneWarning);
        match = f.Herd.Root.Resolve<LevelEndCountDownTimer>();
    }

    public void Dispose()
    {
        // The match countdown is stopped while the fixture that supplied it is still alive.
        match.Stop();
        f.Dispose();
    }

    private string Text => warning.Container!.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    [Fact]
    public void With_three_seconds_and_a_zone_at_forty_it_shows_at_thirty_seven_counts_down_and_hides_as_the_zone_wakes()
    {
        Assert.False(warning.IsShowing);
        match.Start(90f);

        f.Herd.RunSeconds(36.9f);
        Assert.False(warning.IsShowing);

        f.Herd.RunSeconds(0.2f);
        Assert.True(warning.IsShowing);
        Assert.Equal("DANGER ZONE IN 3", Text);

        // The total is now 37.9 s; the next steps reach 39.8 s, just before the zone wakes, and
        // 40.1 s, just after.
        f.Herd.RunSeconds(0.8f);
        Assert.Equal("DANGER ZONE IN 2", Text);

        f.Herd.RunSeconds(1.9f);
        Assert.True(warning.IsShowing);

        f.Herd.RunSeconds(0.3f);
        Assert.False(warning.IsShowing);

        // Once per match: the rest of the countdown leaves it hidden.
        f.Herd.RunSeconds(5f);
        Assert.False(warning.IsShowing);
    }

    [Fact]
    public void Disabled_mid_warning_it_stops_its_own_countdown_and_lets_go_of_the_match()
    {
        match.Start(90f);
        f.Herd.RunSeconds(38f);
        // Taken before the disabling, so the checks below look at the very countdown that was
        // running.
        var own = warning.CountDownTimer!;
        Assert.True(own.TimeLeft > 0f);

        warning.GameObject.SetActive(false);
        Assert.False(((CountDownTimer)own).IsRunning);
        Assert.Null(((CountDownTimer)own).Holder);
        // The handler list is null once nobody listens, hence the empty array.
        Assert.DoesNotContain(match.OnTimerTick?.GetInvocationList() ?? Array.Empty<Delegate>(), d => d.Target == warning);
    }
}
