using Grazio.Engine.Di;
using Grazio.Engine.Logging;

namespace Varnhold.Saves;

/// <summary>
/// Packs each save on a background thread, then writes it on the calling (main) thread, the local slot under
/// <see cref="LockingObject"/> and then the remote slot. Writes are chained in request order: a save waits for
/// the one taken before it, so a slow earlier pack can never land over a later save.
/// </summary>
public sealed class SaveWorker : ISaveWorker
{
    /// <summary>The process-wide lock of the save file writers.</summary>
    public static readonly SemaphoreSlim LockingObject = new(1, 1);

    private readonly object gate = new();
    private Task tail = Task.CompletedTask;
    private long nextSequence;
    private long writtenSequence = -1;

    [Inject(Id = SaveOrigin.Local)]
    public ISaveIoWorker LocalWorker { get; set; } = null!;

    [Inject(Id = SaveOrigin.Remote)]
    public ISaveIoWorker RemoteWorker { get; set; } = null!;

    [Inject]
    public ISavePacker SavePacker { get; set; } = null!;

    [Inject]
    public ISaveParser SaveParser { get; set; } = null!;

    [Inject(Optional = true)]
    public SavePipeline? SavePipeline { get; set; }

    public void Write(SaveData saveData)
    {
        var model = saveData.Result ?? throw new ArgumentException("A save to write needs a save model.", nameof(saveData));
        var packing = Task.Run(() => SavePacker.Pack(SaveParser.ToJson(model)));
        lock (gate)
        {
            var sequence = nextSequence++;
            tail = WriteInTurn(tail, packing, sequence);
        }
    }

    public bool WriteNow(SaveData saveData)
    {
        var model = saveData.Result ?? throw new ArgumentException("A save to write needs a save model.", nameof(saveData));
        var bytes = SavePacker.Pack(SaveParser.ToJson(model));
        long sequence;
        lock (gate)
        {
            sequence = nextSequence++;
        }

        bool written;
        LockingObject.Wait();
        try
        {
            if (!Supersede(sequence))
            {
                return false;
            }

            written = LocalWorker.Write(bytes).GetAwaiter().GetResult();
        }
        finally
        {
            LockingObject.Release();
        }

        return RemoteWorker.Write(bytes).GetAwaiter().GetResult() && written;
    }

    public Task WhenIdle()
    {
        lock (gate)
        {
            return tail;
        }
    }

    private async Task WriteInTurn(Task previous, Task<byte[]> packing, long sequence)
    {
        try
        {
            await previous;
        }
        catch (Exception)
        {
            // The earlier write logged its own failure.
        }

        byte[] bytes;
        try
        {
            bytes = await packing;
        }
        catch (Exception e)
        {
            Log.Error("Error while packing save: " + e);
            return;
        }

        try
        {
            // Taken here on the main thread and held only while the write runs. A waiter handed the lock while its
            // continuation still waits for the main thread would hold it where nothing can release it, and a quit
            // save that blocks that thread for the lock would never end (several games in one process share it).
            while (!LockingObject.Wait(0))
            {
                await Task.Yield();
            }

            try
            {
                if (!Supersede(sequence))
                {
                    return;
                }

                await LocalWorker.Write(bytes);
            }
            finally
            {
                _ = LockingObject.Release();
            }

            await RemoteWorker.Write(bytes);
        }
        catch (Exception e)
        {
            Log.Error("Error while writing save: " + e);
        }
    }

    // A write taken before one already written is stale and dropped.
    private bool Supersede(long sequence)
    {
        lock (gate)
        {
            if (sequence < writtenSequence)
            {
                return false;
            }

            writtenSequence = sequence;
            return true;
        }
    }
}
