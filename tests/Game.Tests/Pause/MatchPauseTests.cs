/*
 * Checks how MatchPause stops and restarts a running match, through real key taps, direct calls
 * and focus changes on a hosted game. Each test builds a three-character HerdFixture, brings it to
 * a started match (or leaves it merely prepared), then alternates between acting and running
 * frames, because key taps and window changes are seen only as frames run. Results are read from
 * the pause, its PauseWindow, the level state and the platform clock, whose TimeScale is 0 while
 * paused and 1 otherwise. The fixture owns the whole game, so every test disposes it at its end.
 */
using System.Numerics;
using Grazio.Engine.Input;
using Grazio.Game.Tests.Herd;
using Orvelle.Grazio.Flow;
using Orvelle.Grazio.Pause;
using Orvelle.Grazio.Timers;
using Orvelle.Input;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Flow.Signals;
using Orvelle.LevelBased.Views.Windows;
using Varnhold.Ui;

namespace Grazio.Game.Tests.Pause;

public sealed class MatchPauseTests
{
    /// <summary>
    /// Returns the fixture along with the pause, so the caller must dispose the fixture. A
    /// deconstructed tuple cannot be declared with using, which is why callers follow it with
    /// "using var _ = f".
    /// </summary>
    private static (HerdFixture Fixture, MatchPause Pause) StartedMatch()
    {
        var f = new HerdFixture(characters: 3).Prepare();
        f.Root.Resolve<Joystick>().Size = 100f;
        f.Root.SignalBus.Fire(new LevelStarted());
        // LevelStarted is fired straight onto the bus rather than through the UI. The ten frames
        // let the match get going, yet are few enough that the start countdown is still running,
        // which the first test asserts before it pauses.
        f.Host.Host.RunFrames(10);
        return (f, f.Root.Resolve<MatchPause>());
    }

    /// <summary>
    /// Copies the positions into a new array. Vector3 is a value type, so an earlier result stays
    /// as a snapshot while the characters move on.
    /// </summary>
    private static Vector3[] Centres(HerdFixture f) => f.Arena.Characters.Select(c => c.Movement.ControlTransform.Position).ToArray();

    [Fact]
    public void Escape_freezes_the_start_countdown_and_game_time_and_resume_goes_on_from_there_after_three_real_seconds()
    {
        var (f, pause) = StartedMatch();
        using var _ = f;
        var countdown = f.Root.Resolve<LevelStartCountDownTimer>();
        Assert.True(countdown.IsRunning);

        f.Host.Host.TapKey(Key.Escape);
        f.Host.Host.RunFrame();
        Assert.True(pause.IsPaused);
        // Both values are read after the pause has begun, so the exact equality below allows no
        // drift at all over the 120 frames.
        var left = countdown.TimeLeft;
        var gameTime = f.Host.Platform.Time.TimeAsDouble;
        f.Host.Host.RunFrames(120);
        Assert.Equal(left, countdown.TimeLeft);
        Assert.Equal(gameTime, f.Host.Platform.Time.TimeAsDouble);

        pause.Window!.Resume();
        // Stops 0.2 seconds short of the end of the resume countdown. That countdown must advance
        // while game time stands still, or the pause could never end; until it ends the level
        // timer may not move.
        f.Host.Host.RunSeconds(PauseWindow.CountdownSeconds - 0.2f);
        Assert.True(pause.IsPaused);
        Assert.Equal(left, countdown.TimeLeft);

        // Now 0.3 seconds beyond the resume countdown (-0.2 + 0.5). The level timer must therefore
        // have lost something, but less than 0.5 seconds: a bigger drop would mean that paused
        // time was charged to it.
        f.Host.Host.RunSeconds(0.5f);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, f.Host.Platform.Time.TimeScale);
        Assert.True(countdown.TimeLeft < left);
        Assert.True(countdown.TimeLeft > left - 0.5f);
        Assert.DoesNotContain(f.Root.Resolve<UiBuilder>().CurrentWindows, w => w is PauseWindow);
    }

    [Fact]
    public void Herds_stand_still_while_paused_and_the_steering_keys_move_the_player_again_once_resumed()
    {
        var (f, pause) = StartedMatch();
        using var _ = f;
        // Steering works only when input is enabled and the start countdown is over, so the test
        // waits for both, for at most 600 frames, before it holds the key.
        f.Host.Host.RunUntil(() => f.Root.Resolve<IInputProvider>().IsEnabled && !f.Root.Resolve<LevelStartCountDownTimer>().IsRunning, 600);
        f.Host.Host.KeyDown(Key.D);
        f.Host.Host.RunFrames(30);

        // D stays held from here to the end. The herds must stand still despite it, and the later
        // movement needs no new key press.
        Assert.True(pause.Pause());
        var before = Centres(f);
        f.Host.Host.RunFrames(90);
        Assert.Equal(before, Centres(f));

        pause.Window!.Resume();
        f.Host.Host.RunSeconds(PauseWindow.CountdownSeconds + 1f);
        var player = f.Player.Movement.ControlTransform.Position;
        // Index 0 of the snapshot is taken to be the player. One second of play after the
        // countdown must carry it more than 0.5 units along X, enough to tell steering from mere
        // jitter.
        Assert.True(player.X > before[0].X + 0.5f, $"the player went from {before[0]} to {player}");
    }

    [Fact]
    public void No_pause_begins_without_a_running_match_or_over_another_window()
    {
        // No LevelStarted is fired here, so the first key tap meets a level that is still
        // Prepared.
        using var f = new HerdFixture(characters: 3).Prepare();
        var pause = f.Root.Resolve<MatchPause>();
        f.Host.Host.TapKey(Key.P);
        f.Host.Host.RunFrame();
        Assert.False(pause.IsPaused);
        Assert.Equal(LevelState.Prepared, f.Root.Resolve<ILevelStateProvider>().CurrentState);

        f.Root.SignalBus.Fire(new LevelStarted());
        f.Host.Host.RunFrames(5);
        // The match is running by now, so the open ReviveWindow is what has to turn the second tap
        // down. TimeScale must stay 1 as well, since a refused pause may not leave time stopped.
        f.Root.Resolve<UiBuilder>().CreateWindow<ReviveWindow>();
        f.Host.Host.TapKey(Key.P);
        f.Host.Host.RunFrame();
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, f.Host.Platform.Time.TimeScale);
    }

    [Fact]
    public void Escape_over_the_pause_closes_its_settings_first_and_then_starts_the_countdown()
    {
        var (f, pause) = StartedMatch();
        using var _ = f;
        f.Host.Host.TapKey(Key.Escape);
        f.Host.Host.RunFrame();
        // The window is kept in a local so that all later checks look at the same instance.
        var window = pause.Window!;
        window.ShowSettings();
        f.Host.Host.RunFrames(20);
        Assert.NotNull(window.OpenSettings);

        f.Host.Host.TapKey(Key.Escape);
        f.Host.Host.RunFrames(20);
        Assert.Null(window.OpenSettings);
        Assert.True(pause.IsPaused);
        // The second Escape is used up by the settings: it closes them and leaves the pause whole.
        // Only the third one reaches the pause window and starts the countdown.
        Assert.False(window.IsCountingDown);

        f.Host.Host.TapKey(Key.Escape);
        f.Host.Host.RunFrame();
        Assert.True(window.IsCountingDown);
    }

    [Fact]
    public void A_passing_message_over_the_match_does_not_hold_the_pause_back()
    {
        var (f, pause) = StartedMatch();
        using var _ = f;
        // An info pop-up also goes through UiBuilder, but unlike the ReviveWindow above it must
        // not block a pause.
        f.Root.Resolve<UiBuilder>().ShowInfoPopUp("Eat to grow");
        f.Host.Host.RunFrame();
        Assert.True(pause.Pause());
    }

    [Fact]
    public void Losing_the_window_focus_pauses_once_and_regaining_it_does_not_resume()
    {
        var (f, pause) = StartedMatch();
        using var _ = f;
        f.Host.Platform.Input.SetFocus(false);
        f.Host.Host.RunFrames(2);
        Assert.True(pause.IsPaused);

        f.Host.Platform.Input.SetFocus(true);
        // Ten frames with the focus back give an unwanted automatic resume time to show itself.
        // Leaving the pause takes a deliberate resume.
        f.Host.Host.RunFrames(10);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, f.Host.Platform.Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restart_and_home_leave_through_the_level_chains_with_game_time_running(bool home)
    {
        var (f, pause) = StartedMatch();
        using var _ = f;
        var windows = f.Root.Resolve<LevelWindowActions>();
        var started = 0;
        var ended = 0;
        // Subscribed after the match has started, so the LevelStarted from StartedMatch is not
        // counted and a restart brings the counter to exactly 1.
        f.Root.SignalBus.Subscribe<LevelStarted>(() => started++);
        f.Root.SignalBus.Subscribe<LevelEnding>(() => ended++);
        Assert.True(pause.Pause());

        if (home)
        {
            pause.QuitToHome();
            // Settling depends on the home window showing, which needs the level chain to run on
            // after the pause is left. No LevelStarted may come with it, whereas the restart
            // branch waits for exactly one.
            f.Host.RunUntilSettled(() => windows.Showing == LevelWindow.Home);
            Assert.Equal(LevelState.Prepared, f.Root.Resolve<ILevelStateProvider>().CurrentState);
            Assert.Equal(0, started);
        }
        else
        {
            pause.Restart();
            f.Host.RunUntilSettled(() => started == 1);
            Assert.Equal(LevelState.Started, f.Root.Resolve<ILevelStateProvider>().CurrentState);
        }

        // Holds for both branches: the running level is ended once, and neither the stopped time
        // nor the pause window outlives it.
        Assert.Equal(1, ended);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, f.Host.Platform.Time.TimeScale);
        Assert.DoesNotContain(f.Root.Resolve<UiBuilder>().CurrentWindows, w => w is PauseWindow);
    }
}
