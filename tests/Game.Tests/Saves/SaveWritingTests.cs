/*
 * Tests how saves reach the disk, at two levels. The first two tests drive LocalSaveWorker
 * directly and check the commit through .tmp and .bak files. The rest drive SaveWorker, which
 * packs off the main thread, writes the local and then the remote slot in request order, and takes
 * a shared static lock. GatedPacker holds back the pack of level 1 and RecordingWorker notes each
 * write, so the tests can force an interleaving and see its result. The level stored in each model
 * tells which save ended up in the file.
 */
using Grazio.Engine.Logging;
using Grazio.Engine.Tests;
using Newtonsoft.Json.Linq;
using Varnhold.Saves;

namespace Grazio.Game.Tests.Saves;

public class SaveWritingTests
{
    [Fact]
    public async Task A_failing_final_rename_keeps_the_previous_save()
    {
        using var files = new SaveFiles();
        var worker = new LocalSaveWorker(files.Folder, new FailingTmpMoves());
        var previous = files.Pack(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 1 }));
        // The first save goes through a plain worker so that a good save.dat exists before the
        // worker with failing moves tries to replace it.
        Assert.True(await new LocalSaveWorker(files.Folder).Write(previous));
        using var log = new MemoryLogSink();

        var written = await worker.Write(files.Pack(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 2 })));

        Assert.False(written);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Error while writing save.dat", StringComparison.Ordinal));
        // Comparing bytes shows the old file was not touched at all; the read below shows it is
        // still usable.
        Assert.Equal(previous, File.ReadAllBytes(files.SavePath));
        Assert.Equal(1, files.Read().SaveModel!.Get<TestProgressSave>().Level);
    }

    [Fact]
    public async Task A_write_keeps_the_replaced_file_as_backup_and_a_read_without_the_file_recovers_it()
    {
        using var files = new SaveFiles();
        var first = files.Pack(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 1 }));
        var second = files.Pack(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 2 }));
        Assert.True(await files.Local.Write(first));
        Assert.True(await files.Local.Write(second));
        // The second write moved the first file aside, so .bak holds level 1 while save.dat holds
        // level 2.
        Assert.Equal(first, File.ReadAllBytes(files.SavePath + ".bak"));
        Assert.False(File.Exists(files.SavePath + ".tmp"));

        // The moment between the two renames of a commit: no save.dat, the previous copy as .bak.
        File.Move(files.SavePath, files.SavePath + ".tmp", overwrite: true);
        // Swaps the files by hand: level 2 waits in .tmp, level 1 goes to .bak2, level 2 becomes
        // .bak, and level 1 is deleted. What remains is one .bak with level 2 and no save.dat.
        File.Move(files.SavePath + ".bak", files.SavePath + ".bak2");
        File.Move(files.SavePath + ".tmp", files.SavePath + ".bak");
        File.Delete(files.SavePath + ".bak2");
        using var log = new MemoryLogSink();

        var save = files.Resolve();

        // Level 2 now exists only in the backup, so finding it proves the read fell back to .bak.
        Assert.Equal(2, save.Result!.Get<TestProgressSave>().Level);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("save.dat is missing after an interrupted write", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Writes_land_in_request_order_when_the_first_pack_is_slow()
    {
        using var files = new SaveFiles();
        var slow = new GatedPacker(files.Packer);
        var local = new RecordingWorker(files.Local);
        // The remote recorder shares the local one's log, so a single list shows the order across
        // both slots.
        var remote = new RecordingWorker(files.Remote, local.Log);
        var worker = files.Worker(slow, local, remote);

        worker.Write(new LocalSaveData(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 1 })));
        worker.Write(new LocalSaveData(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 2 })));
        worker.Write(new LocalSaveData(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 3 })));
        // Waits until levels 2 and 3 are packed while level 1 is still held. The empty log below
        // then proves that finished packs wait for their turn instead of being written early.
        Assert.True(await slow.LaterPacksDone.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Empty(local.Log);
        slow.Release.Set();
        await worker.WhenIdle().WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(new[] { "Local 1", "Remote 1", "Local 2", "Remote 2", "Local 3", "Remote 3" }, local.Log);
        Assert.Equal(3, files.Read().SaveModel!.Get<TestProgressSave>().Level);
    }

    [Fact]
    public async Task A_failed_pack_is_logged_and_the_next_save_is_written()
    {
        using var files = new SaveFiles();
        // Default encryption settings make Pack throw, which stands for any packing failure.
        var worker = files.Worker(new SavePacker(new SaveEncryptionSettings()));
        using var log = new MemoryLogSink();
        worker.Write(new LocalSaveData(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 1 })));
        // The await must complete without throwing: a failed pack is logged and does not fault the
        // queue.
        await worker.WhenIdle().WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Error while packing save: ", StringComparison.Ordinal) && m.Contains("encryption settings cannot be used", StringComparison.Ordinal));

        // The packer is swapped only once the worker is idle, so the failed save cannot pick up
        // the working one.
        worker.SavePacker = files.Packer;
        worker.Write(new LocalSaveData(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 2 })));
        await worker.WhenIdle().WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(2, files.Read().SaveModel!.Get<TestProgressSave>().Level);
    }

    [Fact]
    public void Packing_runs_off_the_main_thread_and_both_writes_on_it()
    {
        using var t = new TestHost();
        using var files = new SaveFiles();
        var packer = new GatedPacker(files.Packer);
        var local = new RecordingWorker(files.Local);
        var remote = new RecordingWorker(files.Remote, local.Log);
        var worker = files.Worker(packer, local, remote);

        worker.Write(new LocalSaveData(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 2 })));
        // Frames have to run here, because the writes come back to the main thread and would
        // otherwise never be carried out.
        t.RunUntilSettled(() => worker.WhenIdle().IsCompleted, 10);

        Assert.NotEqual(t.Platform.MainThreadId, packer.PackThreads.Single());
        // One thread id from each slot, so this also proves that each was written exactly once.
        Assert.Equal(new[] { t.Platform.MainThreadId, t.Platform.MainThreadId }, local.Threads.Concat(remote.Threads));
    }

    [Fact]
    public async Task A_write_taken_at_quit_supersedes_the_writes_still_in_flight()
    {
        using var files = new SaveFiles();
        var slow = new GatedPacker(files.Packer);
        var worker = files.Worker(slow);
        worker.Write(new LocalSaveData(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 1 })));

        // Level 1 is still held in Pack at this point and is released only afterwards. If its
        // write were not dropped, it would land last and put level 1 over level 2.
        worker.WriteNow(new LocalSaveData(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 2 })));
        slow.Release.Set();
        await worker.WhenIdle().WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(2, files.Read().SaveModel!.Get<TestProgressSave>().Level);
    }

    [Fact]
    public void A_write_at_quit_is_not_stuck_behind_a_write_that_waited_for_another_games_lock()
    {
        using var t = new TestHost();
        using var files = new SaveFiles();
        var worker = files.Worker();

        // Another game in the same process is writing its file: it holds the lock and lets go a moment later.
        using var held = new ManualResetEventSlim();
        var other = new Thread(() =>
        {
            SaveWorker.LockingObject.Wait();
            held.Set();
            Thread.Sleep(200);
            SaveWorker.LockingObject.Release();
        });
        other.Start();
        // Makes sure the other thread owns the lock before the write is requested; otherwise the
        // write could take it first and the case would not arise.
        held.Wait();

        worker.Write(new LocalSaveData(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 1 })));
        // Frames run only until the other thread has ended, leaving this game's write wherever it
        // got to after the lock came free.
        t.RunUntilSettled(() => !other.IsAlive);

        // The quit's write comes from a main thread that runs no more frames, as in a host's dispose.
        var quit = new Thread(() => worker.WriteNow(new LocalSaveData(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 2 })))) { IsBackground = true };
        // A background thread, so that a deadlock fails the assertion below without keeping the
        // test process alive.
        quit.Start();
        Assert.True(quit.Join(TimeSpan.FromSeconds(20)), "the write at quit waits for a lock nobody releases");

        // Frames run again so the earlier write can finish. It must not replace the level 2
        // written at quit.
        t.RunUntilSettled(() => worker.WhenIdle().IsCompleted);
        Assert.Equal(2, files.Read().SaveModel!.Get<TestProgressSave>().Level);
    }

    [Fact]
    public void A_quit_save_is_not_stuck_behind_a_write_that_waited_for_another_game_to_release_the_lock()
    {
        using var t = new TestHost();
        using var files = new SaveFiles();
        var worker = files.Worker();
        // Created here but started only after the lock is released and the frames have stopped.
        var quit = new Thread(() => worker.WriteNow(new LocalSaveData(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 2 })))) { IsBackground = true };

        // Another game in the process is writing: this game's write packs and then waits for the lock.
        SaveWorker.LockingObject.Wait();
        try
        {
            worker.Write(new LocalSaveData(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 1 })));
            // Twenty frames with short sleeps give the write time to pack and reach the lock while
            // it is still held.
            for (var i = 0; i < 20; i++)
            {
                t.Host.RunFrame();
                Thread.Sleep(5);
            }
        }
        finally
        {
            // The lock is static and shared by every SaveWorker in the process, so it must be
            // given back even when the block above throws.
            SaveWorker.LockingObject.Release();
        }

        // The quit save blocks the main thread; no frame runs until it is done.
        quit.Start();
        // The outcome is kept before frames run again, since those frames could free a stuck quit
        // save and hide the failure.
        var done = quit.Join(TimeSpan.FromSeconds(10));
        t.RunUntilSettled(() => worker.WhenIdle().IsCompleted, 10);

        Assert.True(done, "the quit save waited for a lock held by a write that needed the main thread");
        Assert.Equal(2, files.Read().SaveModel!.Get<TestProgressSave>().Level);
    }

    /// <summary>Holds the pack of the save of level 1 until released; the others go through at once.</summary>
    private sealed class GatedPacker(ISavePacker inner) : ISavePacker
    {
        /// <summary>
        /// Counts the packs that were not held; incremented with Interlocked because packs can run
        /// at the same time on different threads.
        /// </summary>
        private int quickPacks;

        public ManualResetEventSlim Release { get; } = new();

        /// <summary>Released once two quick packs are done.</summary>
        public SemaphoreSlim LaterPacksDone { get; } = new(0);

        public List<int> PackThreads { get; } = new();

        public byte[] Pack(JObject json)
        {
            lock (PackThreads)
            {
                PackThreads.Add(Environment.CurrentManagedThreadId);
            }

            // A document without a level gives null here, which is not 1, so it passes straight
            // through.
            if ((int?)json["TestProgress"]?["Level"] == 1)
            {
                // The wait ends after ten seconds at the latest, so a test that fails before
                // releasing does not block a thread for good.
                Release.Wait(TimeSpan.FromSeconds(10));
                return inner.Pack(json);
            }

            var bytes = inner.Pack(json);
            // Counted after packing, so the signal means both results are ready. It fires on
            // exactly the second pack; later ones do not release the semaphore again.
            if (Interlocked.Increment(ref quickPacks) == 2)
            {
                LaterPacksDone.Release();
            }

            return bytes;
        }

        public JObject? Unpack(byte[]? raw) => inner.Unpack(raw);
    }

    private sealed class RecordingWorker(LocalSaveWorker inner, List<string>? log = null) : ISaveIoWorker
    {
        public List<string> Log { get; } = log ?? new List<string>();

        public List<int> Threads { get; } = new();

        /// <summary>
        /// Passing in another worker's log is what marks this one as the remote slot.
        /// </summary>
        private string Slot => log == null ? "Local" : "Remote";

        public Task<byte[]?> Read(string? key = null) => inner.Read(key);

        public async Task<bool> Write(byte[] data, string? key = null)
        {
            // Noted before the first await, so it is the thread on which the caller started the
            // write.
            Threads.Add(Environment.CurrentManagedThreadId);
            // The level is taken from the packed bytes themselves, so the log shows what is really
            // being stored.
            var level = new SaveParser().FromJson(new SavePacker().Unpack(data))!.Get<TestProgressSave>().Level;
            lock (Log)
            {
                Log.Add($"{Slot} {level}");
            }

            return await inner.Write(data, key);
        }
    }
}
