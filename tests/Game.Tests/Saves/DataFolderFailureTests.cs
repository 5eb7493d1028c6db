/*
 * Runs the save writers against a FailingDataFolder whose ReadOnly and Full switches are flipped
 * in mid-run. One test drives a LocalSaveWorker alone; the others start the whole game, swap the
 * disk in through SavedAtLevel5 and let disposal of the host take the save at quit. Each then
 * compares the bytes on disk, the log lines and, for whole runs, the level that a next start
 * loads. The switch has to be flipped only after a good save exists, because that save is what
 * must survive.
 */
using Grazio.Engine.Logging;
using Grazio.Engine.Tests;
using Orvelle.Game.Flow;
using Varnhold.Core;
using Varnhold.Core.Modules;
using Varnhold.Saves;

namespace Grazio.Game.Tests.Saves;

/// <summary>A data folder that turns read-only or full during a run: the saved game survives, the game plays on.</summary>
public class DataFolderFailureTests
{
    [Fact]
    public async Task A_full_disk_keeps_the_previous_save_intact_logs_once_and_saving_resumes_when_there_is_room()
    {
        using var files = new SaveFiles();
        var disk = new FailingDataFolder();
        var worker = new LocalSaveWorker(files.Folder, disk);
        // The packed bytes are kept so that the file and its backup can later be compared byte for
        // byte.
        var previous = files.Pack(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 3 }));
        Assert.True(await worker.Write(previous));
        using var log = new MemoryLogSink();

        disk.Full = true;
        // Levels 4, 5 and 6 fail on the same worker, which gives the count of 3 reported on
        // recovery. Each attempt leaves half a file behind before it throws, so the worker has to
        // clean up after itself.
        for (var level = 4; level <= 6; level++)
        {
            Assert.False(await worker.Write(files.Pack(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = level }))));
        }

        Assert.Equal(previous, File.ReadAllBytes(files.SavePath));
        Assert.False(File.Exists(files.SavePath + ".tmp"), "the half-written temporary file takes room");
        // Three failed writes may give only one error, and on a single line, so that a full disk
        // does not flood the log.
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith("Error while writing save.dat: No space left on device", error, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", error, StringComparison.Ordinal);
        Assert.True(new SaveFileViewer(files.Folder).Verify(out _));

        disk.Full = false;
        Assert.True(await worker.Write(files.Pack(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 7 }))));

        Assert.Contains("save.dat is written again after 3 failed writes.", log.Messages(LogLevel.Info));
        Assert.Equal(7, files.Read().SaveModel!.Get<TestProgressSave>().Level);
        // The backup is the level 3 save, the last one written before level 7. Had a failed write
        // touched the backup, these bytes would differ.
        Assert.Equal(previous, File.ReadAllBytes(files.SavePath + ".bak"));
    }

    [Fact]
    public void A_data_folder_made_read_only_during_a_run_keeps_the_save_and_the_game_saves_again_once_it_is_writable()
    {
        using var folder = new TempFolder("read-only-");
        var disk = new FailingDataFolder();
        using var log = new MemoryLogSink();
        // The inner block ends the first run before the next one starts on the same folder. The
        // log sink outlives it and so hears both runs.
        using (var t = SaveAcrossRunsTests.Start(folder.Path))
        {
            var (worker, owner) = SavedAtLevel5(t, folder, disk);
            var saved = File.ReadAllBytes(folder.Combine("save.dat"));

            disk.ReadOnly = true;
            for (var level = 6; level <= 9; level++)
            {
                owner.Level = level;
                owner.ScheduleSave();
                // Frames run first so that the scheduled save reaches the worker. Without them
                // WhenIdle could already be complete and the loop would go on before a write was
                // tried.
                t.Host.RunFrames(3);
                t.RunUntilSettled(() => worker.WhenIdle().IsCompleted, 10);
            }

            Assert.Equal(saved, File.ReadAllBytes(folder.Combine("save.dat")));
            // Four refused levels, 6 to 9, still give one error, and its text tells the player
            // that the previous save is kept.
            var error = Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("Error while writing save.dat: Access to the path", StringComparison.Ordinal));
            Assert.Contains("is denied. The previous save is kept;", error, StringComparison.Ordinal);
            Assert.False(t.Platform.QuitRequested);

            disk.ReadOnly = false;
            owner.Level = 10;
            owner.ScheduleSave();
            t.Host.RunFrames(3);
            t.RunUntilSettled(() => worker.WhenIdle().IsCompleted, 10);
            Assert.Contains(log.Messages(LogLevel.Info), m => m.StartsWith("save.dat is written again after ", StringComparison.Ordinal));
        }

        // This start does not get the failing disk, so it reads the folder with the game's own
        // file calls.
        using var next = SaveAcrossRunsTests.Start(folder.Path);
        Assert.Equal(10, LoaderScene.RootContainer(next.Platform)!.Resolve<TestProgressOwner>().Level);
        // Counts over both runs: the one error from the read-only spell must remain the only one.
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("while writing", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, "The game is saved at quit.", 6)]
    [InlineData(true, "The save at quit was not written; the last save that was written stays.", 5)]
    public void The_quit_save_says_whether_it_was_written_and_a_refused_one_leaves_the_last_save(bool readOnly, string line, int levelNextTime)
    {
        using var folder = new TempFolder("quit-save-");
        var disk = new FailingDataFolder();
        using var log = new MemoryLogSink();
        using (var t = SaveAcrossRunsTests.Start(folder.Path))
        {
            var (worker, owner) = SavedAtLevel5(t, folder, disk);

            disk.ReadOnly = readOnly;
            // Set without ScheduleSave, so only the save taken when the host is disposed can carry
            // level 6. If that write is refused, the next start finds level 5.
            owner.Level = 6;
        }

        // Read before the next run is started, as that run would add its own line when it quits.
        Assert.Single(log.Entries, e => e.Message.Contains("at quit", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Message == line);
        using var next = SaveAcrossRunsTests.Start(folder.Path);
        Assert.Equal(levelNextTime, LoaderScene.RootContainer(next.Platform)!.Resolve<TestProgressOwner>().Level);
    }

    /// <summary>The save files on the given disk, and level 5 saved on it.</summary>
    private static (SaveWorker Worker, TestProgressOwner Owner) SavedAtLevel5(TestHost t, TempFolder folder, FailingDataFolder disk)
    {
        var root = LoaderScene.RootContainer(t.Platform)!;
        var worker = (SaveWorker)root.Resolve<ISaveWorker>();
        worker.LocalWorker = new LocalSaveWorker(folder.Path, disk);
        // Both workers are replaced, so that a write through either one obeys the switches of the
        // given disk.
        worker.RemoteWorker = new LocalSaveWorker(folder.Path, disk);
        var owner = root.Resolve<TestProgressOwner>();
        owner.Level = 5;
        owner.ScheduleSave();
        // WhenIdle may be complete before the write has begun, so the file must exist too.
        t.RunUntilSettled(() => worker.WhenIdle().IsCompleted && File.Exists(folder.Combine("save.dat")), 10);
        return (worker, owner);
    }
}
