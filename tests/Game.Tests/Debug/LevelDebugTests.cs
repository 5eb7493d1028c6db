/*
 * Covers the debug jump to another level, first through the whole simulated game and then on the
 * chooser component alone. The full test waits for a match, types a level into the panel's
 * chooser, jumps, and records the flow signals in order; a second game on the same folder then
 * shows that the jump was saved. The smaller test checks how typed text becomes a level number,
 * with FixedLevel in place of the real level provider.
 */
using Grazio.Engine.Tests;
using Grazio.Game.Simulation;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Debug;
using Orvelle.LevelBased.Flow.Signals;
using Orvelle.Grazio.Flow;
using Varnhold.Debug.DebugOptions;
using Varnhold.DebugPanel;

namespace Grazio.Game.Tests.Debug;

/// <summary>The level debug tools in the running game.</summary>
public class LevelDebugTests
{
    [Fact]
    public void Going_to_level_5_mid_match_ends_the_match_and_starts_level_5_with_its_countdown_saved_as_5()
    {
        using var folder = new TempFolder("debug-level-");
        using (var game = new SimulatedGame(folder.Path, seed: 4, autoPlay: false))
        {
            var root = game.Start();
            var bus = root.SignalBus;
            var events = new List<string>();
            // Counts level activations, which serve as the waiting points: 1 is the first match
            // running, 2 is the level jumped to.
            var activated = 0;
            bus.Subscribe<ActivateLevel>(() => activated++);
            bus.Subscribe<LevelEnding>(() => events.Add("ending"));
            // The number is read while the signal is being handled, so the provider must already
            // be on the new level when LevelStarted fires.
            bus.Subscribe<LevelStarted>(() => events.Add("started " + root.Resolve<ILevelProvider>().CurrentLevelNumber));
            game.Host.RunUntil(() => activated == 1, 60 * 60);
            Assert.Contains(DebugPanelInitializer.TimeScaleOption, root.Resolve<RuntimeOptions>().Options.Select(o => o.Name));
            Assert.Contains("Enable saves", root.Resolve<ToggleOptions>().Options.Select(o => o.Name));

            var panel = root.Resolve<IDebugPanelFactory>().Create();
            game.Host.RunFrames(2);
            // The tab is looked up by id because its position depends on the tabs the game sets
            // up.
            panel.ActivateTab(panel.Tabs.FindIndex(t => t.Id == LevelDebugTemplates.Tab));
            game.Host.RunFrames(2);
            var chooser = panel.GetComponentsInChildren<ChooseLevelDebug>().Single();
            chooser.OnEndEdit("5");
            // Cleared after typing and before the jump, so the list holds just what MoveTo causes:
            // one ending, then one start on level 5.
            events.Clear();
            chooser.MoveTo();
            game.Host.RunUntil(() => activated == 2, 60 * 10);

            Assert.Equal(new[] { "ending", "started 5" }, events);
            Assert.Equal(5, root.Resolve<ILevelProvider>().CurrentLevelNumber);
            // The jump also closes the panel; nothing in the test closes it.
            Assert.True(panel.Owner == null || panel.Owner.IsDestroyed);
            Assert.Equal(5, game.Platform.Preferences.GetInt(ChooseLevelDebug.Key));
            // Pending writes must be finished before the second game reads the same folder, or it
            // could start from an older save.
            game.FinishWrites();
        }

        using var again = new SimulatedGame(folder.Path, seed: 4, autoPlay: false);
        var levels = again.Start().Resolve<ILevelProvider>();
        // Start returns before a level is necessarily set, so the number is read after
        // CurrentLevel exists.
        again.Host.RunUntil(() => levels.CurrentLevel != null, 600);
        Assert.Equal(5, levels.CurrentLevelNumber);
    }

    /// <summary>
    /// 0 and -3 are raised to 1 and 12 is taken as typed; "twelve" does not parse, so the chooser
    /// stays on its default, 2.
    /// </summary>
    [Theory]
    [InlineData("0", 1)]
    [InlineData("-3", 1)]
    [InlineData("12", 12)]
    [InlineData("twelve", 2)]
    public void The_level_chooser_keeps_at_least_1_and_ignores_a_text_that_is_no_number(string typed, int chosen)
    {
        using var f = new DebugPanelFixture();
        var go = new Grazio.Engine.Scenes.GameObject("Chooser", f.Platform.Scenes.ActiveScene);
        // Kept inactive until the level provider is assigned, so the component does not come alive
        // without it.
        go.SetActive(false);
        var chooser = go.AddComponent<ChooseLevelDebug>();
        chooser.LevelProvider = new FixedLevel();
        go.SetActive(true);
        f.Test.Host.RunFrame();

        chooser.OnEndEdit(typed);

        Assert.Equal(chosen, chooser.CurrentLevel);
        // With DefaultLevel as the fallback, the "twelve" case also passes if the rejected text
        // stored nothing.
        Assert.Equal(chosen, f.Platform.Preferences.GetInt(ChooseLevelDebug.Key, ChooseLevelDebug.DefaultLevel));
    }

    /// <summary>
    /// A provider that stays on level 1 and ignores moves. GetLevelByNumber throws, so a chooser
    /// that began to look levels up would fail the test.
    /// </summary>
    private sealed class FixedLevel : ILevelProvider
    {
        public int CurrentLevelNumber => 1;

        public Level? CurrentLevel => null;

        public void MoveToNext()
        {
        }

        public void MoveTo(int levelNumber)
        {
        }

        public Level GetLevelByNumber(int levelNumber) => throw new NotSupportedException();
    }
}
