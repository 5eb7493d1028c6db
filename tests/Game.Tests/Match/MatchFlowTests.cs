/*
 * Checks the signal chains around a match: reloading from home, leaving a result window, saving
 * progress and playing without input. The first two tests fire signals on a prepared herd fixture
 * and run the host until the home window shows. The others play whole simulated matches in a
 * temporary folder, where the saved level can be read back by a second game.
 */
using Grazio.Engine.Hosting;
using Grazio.Engine.Tests;
using Grazio.Game.Simulation;
using Grazio.Game.Tests.Herd;
using Orvelle.Grazio.Flow;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Flow.Signals;
using Orvelle.LevelBased.Views.Windows;
using Varnhold.Ui;

namespace Grazio.Game.Tests.Match;

/// <summary>The match chains end to end: the home screen's reload, and how a match's end moves the progress on.</summary>
public class MatchFlowTests
{
    [Fact]
    public void Reloading_from_home_ends_the_level_revives_every_character_and_prepares_the_same_level_at_home()
    {
        using var f = new HerdFixture(characters: 3).Prepare();
        var windows = f.Root.Resolve<LevelWindowActions>();
        var level = f.Levels.CurrentLevel!;
        // A copy, so it still holds the old views after the reload and can prove that each
        // character got a new one.
        var oldViews = f.Arena.Characters.ToList();
        level.Characters[1].IsDead = true;
        level.Characters[2].IsDead = true;
        var ended = 0;
        f.Root.SignalBus.Subscribe<LevelEnded>(() => ended++);

        f.Root.SignalBus.Fire(new ReloadingLevelFromHome());
        f.Host.RunUntilSettled(() => windows.Showing == LevelWindow.Home);

        Assert.Equal(1, ended);
        Assert.Same(level, f.Levels.CurrentLevel);
        Assert.All(level.Characters, c => Assert.False(c.IsDead));
        // Compares in order, so the new views must follow the level's list of characters.
        Assert.Equal(level.Characters, f.Arena.Characters.Select(v => v.Character!));
        Assert.Empty(f.Arena.Characters.Intersect(oldViews));
        Assert.Equal(LevelState.Prepared, f.Root.Resolve<ILevelStateProvider>().CurrentState);
    }

    /// <summary>Home after a win is the next level's home window, after a loss the same level's; pressed twice, it goes once.</summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_result_windows_home_button_goes_on_once_as_its_main_button_would_and_stops_at_the_home_window(bool win, int nextLevel)
    {
        using var f = new HerdFixture(characters: 3).Prepare();
        var windows = f.Root.Resolve<LevelWindowActions>();
        var fired = new List<string>();
        f.Root.SignalBus.Subscribe<LevelCompleted>(() => fired.Add("completed"));
        f.Root.SignalBus.Subscribe<LevelFailed>(() => fired.Add("failed"));
        f.Root.SignalBus.Subscribe<LevelStarted>(() => fired.Add("started"));
        f.Root.SignalBus.Fire(new LevelStarted());
        // Drops the start fired by the test itself; a "started" seen later would mean that the
        // flow ran past the home window into a match.
        fired.Clear();
        f.Root.SignalBus.Fire(win ? (object)new LevelCompleting() : new LevelFailing());
        f.Host.RunUntilSettled(() => windows.Showing is LevelWindow.LevelCompleted or LevelWindow.LevelFailed);
        var window = f.Root.Resolve<UiBuilder>().CurrentWindows.OfType<ResultWindow>().Single();
        // The window gets 30 frames after it first shows before the place of its button is read.
        f.Host.Host.RunFrames(30);

        var r = window.HomeButton!.RectTransform.ScreenRect;
        var at = r.Min + (r.Size * 0.5f);
        // Two full clicks on the same spot; a request taken twice would move the level on twice or
        // repeat the result signal.
        f.Host.Host.RunPointer(new PointerScript().Press(at).Release().Press(at).Release());
        f.Host.RunUntilSettled(() => windows.Showing == LevelWindow.Home);
        // Extra frames give a late second transition time to show up in the checks below.
        f.Host.Host.RunFrames(10);

        Assert.Equal(new[] { win ? "completed" : "failed" }, fired);
        Assert.Equal(nextLevel, f.Levels.CurrentLevelNumber);
        Assert.Equal(LevelState.Prepared, f.Root.Resolve<ILevelStateProvider>().CurrentState);
        Assert.False(f.Root.Resolve<ResultHomeRequest>().IsRequested);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_won_match_moves_the_saved_level_up_by_one_and_a_lost_one_plays_it_again(bool win, int nextLevel)
    {
        using var folder = new TempFolder("match-");
        // The inner scope ends the first game before another opens the same folder.
        using (var game = new SimulatedGame(folder.Path, seed: 3))
        {
            // Subscribed before any play, so the handler is in place when the first level is
            // activated.
            var root = game.Start();
            // The debug tools' end keys: the match ends as soon as it is on.
            root.SignalBus.Subscribe<ActivateLevel>(() =>
            {
                if (win)
                {
                    root.SignalBus.Fire(new LevelCompleting());
                }
                else
                {
                    root.SignalBus.Fire(new LevelFailing());
                }
            });
            game.PlayUntil(1);
            Assert.Equal((1, win), (game.Records[0].Level, game.Records[0].Won));

            // Left through its result window, the match has led to the next one's start.
            var levels = root.Resolve<ILevelProvider>();
            Assert.Equal(nextLevel, levels.CurrentLevelNumber);
            // Pending writes must reach the disk here, as the second game knows the progress from
            // the folder alone.
            game.FinishWrites();
        }

        using var again = new SimulatedGame(folder.Path, seed: 3);
        var levelsAgain = again.Start().Resolve<ILevelProvider>();
        // The level is loaded over several frames, so its number is read once a current level
        // exists.
        again.Host.RunUntil(() => levelsAgain.CurrentLevel != null, 600);
        Assert.Equal(nextLevel, levelsAgain.CurrentLevelNumber);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_player_who_stands_still_loses_level_1_to_the_bots_or_ends_it_last(int seed)
    {
        using var folder = new TempFolder("stand-");
        using var game = new SimulatedGame(folder.Path, seed, autoPlay: false);
        game.PlayUntil(1);

        var match = game.Records[0];
        var characters = game.Root!.Resolve<ILevelProvider>().CurrentLevel!.Characters.Count;
        Assert.Equal(1, match.Level);
        // A win is accepted too, but just with the last place, equal to the number of characters;
        // the match record is the failure text.
        Assert.True(!match.Won || match.Place == characters, match.ToString());
    }
}
