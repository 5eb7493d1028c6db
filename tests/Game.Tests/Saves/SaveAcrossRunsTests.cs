/*
 * Plays whole game runs one after another on a shared data folder to see what a save carries from
 * one to the next. Start boots a host up to the point where saving is allowed, Owner fetches the
 * test's saveable state from its root container, and disposing the host ends the run with a save
 * at quit. A run must be disposed before the next Start, or that last save would not be there to
 * load.
 */
using Grazio.Engine.Logging;
using Grazio.Engine.Tests;
using Orvelle.Game.Flow;
using Varnhold.Core;
using Varnhold.Core.Modules;
using Varnhold.Saves;

namespace Grazio.Game.Tests.Saves;

/// <summary>A module of another kind that owns saveable state, as a game module would.</summary>
[AutoInstalledModule]
public sealed class TestOwnersInstaller : ModuleInstaller
{
    public override string Name => "Game.Tests.Owners";

    /// <summary>
    /// Bound by its interfaces as well as its own type: tests resolve the concrete type, and
    /// AsSingle makes both lead to the same instance.
    /// </summary>
    public override void InstallBindings() => Container.BindInterfacesAndSelfTo<TestProgressOwner>().AsSingle();
}

public class SaveAcrossRunsTests
{
    [Fact]
    public void A_second_run_on_the_same_data_folder_applies_the_first_runs_save()
    {
        using var folder = new TempFolder("runs-");
        using (var first = Start(folder.Path))
        {
            var owner = Owner(first);
            Assert.Equal(1, owner.InitialCount);
            owner.Level = 12;
            owner.PlayerName = "Wilma";
            owner.ScheduleSave();
            first.Host.RunFrame();
            var worker = LoaderScene.RootContainer(first.Platform)!.Resolve<ISaveWorker>();
            // An idle worker alone proves nothing, as it may not have started yet; the file on
            // disk shows that a write took place.
            first.RunUntilSettled(() => worker.WhenIdle().IsCompleted && File.Exists(folder.Combine("save.dat")), 10);

            // Changed in the very last frame: only the save taken at quit keeps it.
            owner.Level = 13;
            owner.ScheduleSave();
        }

        using var log = new MemoryLogSink();
        using var second = Start(folder.Path);
        var loaded = Owner(second);
        // Level 13 rather than 12 shows that the quit save won over the scheduled one.
        // InitialCount 0 shows that the owner was loaded and not prepared as new.
        Assert.Equal((13, "Wilma", 0), (loaded.Level, loaded.PlayerName, loaded.InitialCount));
        Assert.Contains(log.Messages(LogLevel.Info), m => m.Contains("UTC applied (5 components)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_garbage_save_file_gives_a_fresh_start_and_is_replaced_by_the_next_save()
    {
        using var folder = new TempFolder("runs-", create: true);
        File.WriteAllBytes(folder.Combine("save.dat"), System.Text.Encoding.ASCII.GetBytes("definitely not a save"));
        using var log = new MemoryLogSink();
        using (var t = Start(folder.Path))
        {
            var owner = Owner(t);
            Assert.Equal(1, owner.InitialCount);
            Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Error while processing save by LocalSaveWorker: ", StringComparison.Ordinal));
            // No save is scheduled; the one taken on disposal has to replace the garbage.
            owner.Level = 4;
        }

        using var next = Start(folder.Path);
        Assert.Equal(4, Owner(next).Level);
    }

    private static TestProgressOwner Owner(TestHost t) => LoaderScene.RootContainer(t.Platform)!.Resolve<TestProgressOwner>();

    /// <summary>Starts the game and runs it until saving is unblocked, that is, until the save was applied.</summary>
    internal static TestHost Start(string folder)
    {
        var t = new TestHost(dataPath: folder);
        AsyncTools.Initialize();
        NextFrameHelper.Initialize();
        // The test installer is appended to the game's own list, which puts TestProgressOwner into
        // the real root container. Registration must come before the Splash scene is loaded.
        FlowScenes.Register(t.Platform, BuildType.Debug, PlatformType.Editor, () => ModuleRegistry.Create(ModuleRegistry.InstallerTypes.Append(typeof(TestOwnersInstaller))));
        t.Platform.Scenes.LoadScene(Scenes.Splash);
        // While there is no root container yet, the expression is null, and null == false is
        // false, so the wait goes on.
        t.RunUntilSettled(() => LoaderScene.RootContainer(t.Platform)?.Resolve<ISaveContext>().IsBlocked == false);
        return t;
    }
}
