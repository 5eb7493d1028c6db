/*
 * Runs the saves reset component against real files in the fixture's data folder and against its
 * preferences. Clearing the save and resetting everything are separate operations, and the flag
 * each takes decides whether the game is asked to quit as well. Each test puts its files or
 * entries in place first, calls the operation directly, and then looks at what is left.
 */
using Varnhold.Saves;
using Varnhold.Saves.DebugPanel;

namespace Grazio.Game.Tests.Debug;

/// <summary>The saves reset page: what each operation deletes, and that a reset with quit is not undone by the quit save.</summary>
public class ResetSavesTests
{
    [Fact]
    public void Clearing_the_save_deletes_it_with_its_backup_keeps_the_config_cache_and_does_nothing_a_second_time()
    {
        using var f = new DebugPanelFixture();
        var folder = f.Platform.App.PersistentDataPath;
        foreach (var name in new[] { "save.dat", "save.dat.bak", "save.dat.tmp", "cache.dat" })
        {
            File.WriteAllText(Path.Combine(folder, name), "x");
        }

        var reset = Component(f);
        reset.ClearPersistentSaves(false);
        // The files are already gone here, so the repeated call must neither throw nor touch
        // anything else.
        reset.ClearPersistentSaves(false);

        // The pattern also matches .dat.bak and .dat.tmp, so a leftover backup or temporary file
        // would show up.
        Assert.Equal(new[] { "cache.dat" }, Directory.GetFiles(folder, "*.dat*").Select(Path.GetFileName).ToArray());
        Assert.False(f.Platform.QuitRequested);
    }

    [Fact]
    public void Reset_all_with_quit_deletes_every_preference_and_the_save_then_blocks_saving_and_quits()
    {
        using var f = new DebugPanelFixture();
        File.WriteAllText(Path.Combine(f.Platform.App.PersistentDataPath, "save.dat"), "x");
        f.Platform.Preferences.SetString("_version", "1.0.0");
        f.Platform.Preferences.SetInt("debug_level", 4);
        var reset = Component(f);
        var context = new SaveContext();
        // The test supplies its own context so that it can read the blockers afterwards.
        reset.SaveContext = context;

        reset.ResetAllSaves(true);

        Assert.False(f.Platform.Preferences.HasKey("_version") || f.Platform.Preferences.HasKey("debug_level"));
        Assert.False(File.Exists(Path.Combine(f.Platform.App.PersistentDataPath, "save.dat")));
        // The blocker has to remain after the reset, otherwise a save made while quitting would
        // write the deleted file again.
        Assert.Contains(SaveBlockingContext.Debug, context.SaveBlockers);
        Assert.True(f.Platform.QuitRequested);
    }

    private static ResetSavesDebugComponent Component(DebugPanelFixture f)
    {
        var go = new Grazio.Engine.Scenes.GameObject("Reset", f.Platform.Scenes.ActiveScene);
        return go.AddComponent<ResetSavesDebugComponent>();
    }
}
