using System.Runtime.ExceptionServices;

namespace Grazio.Engine.Jobs;

/// <summary>
/// One scheduled parallel-for, split into batches that any thread may claim: the workers that were woken
/// for it and the thread that completes it. Instances are pooled and reused; a claim on an instance that
/// is back in its pool finds it closed and does nothing.
/// </summary>
internal abstract class JobWork
{
    private const int Closed = int.MaxValue / 2;

    // A monitor rather than a reset event: a worker that finishes the last batch of an earlier use of this
    // instance may signal late, after the next use began; waiters re-check the count, so that signal is harmless.
    private readonly object doneGate = new();
    private int nextBatch = Closed;
    private int batchCount;
    private int remaining;
    private volatile bool failed;
    private ExceptionDispatchInfo? error;

    /// <summary>Changes every time the instance goes back to its pool, so old handles see their job as done.</summary>
    public int Version { get; private set; }

    public bool IsDone => Volatile.Read(ref remaining) == 0;

    /// <summary>Runs batches until none is left to claim.</summary>
    public void Help()
    {
        while (true)
        {
            var batch = Interlocked.Increment(ref nextBatch) - 1;
            if (batch >= batchCount)
            {
                return;
            }

            if (!failed)
            {
                try
                {
                    RunBatch(batch);
                }
                catch (Exception e)
                {
                    failed = true;
                    Interlocked.CompareExchange(ref error, ExceptionDispatchInfo.Capture(e), null);
                }
            }

            if (Interlocked.Decrement(ref remaining) == 0)
            {
                lock (doneGate)
                {
                    Monitor.PulseAll(doneGate);
                }
            }
        }
    }

    public void Wait()
    {
        if (IsDone)
        {
            return;
        }

        // The last batches are usually short: spin a little before sleeping.
        var spin = default(SpinWait);
        for (var i = 0; i < 20 && !IsDone; i++)
        {
            spin.SpinOnce(sleep1Threshold: -1);
        }

        lock (doneGate)
        {
            while (!IsDone)
            {
                Monitor.Wait(doneGate);
            }
        }
    }

    /// <summary>Hands the instance back to its pool and returns the first failure of the job, if any.</summary>
    public virtual ExceptionDispatchInfo? Finish()
    {
        var e = error;
        error = null;
        Volatile.Write(ref nextBatch, Closed);
        Version++;
        ReturnToPool();
        return e;
    }

    /// <summary>Makes the batches claimable; everything the batches read must be written before this.</summary>
    protected void Open(int batches)
    {
        batchCount = batches;
        remaining = batches;
        failed = false;
        error = null;
        Volatile.Write(ref nextBatch, 0);
    }

    protected abstract void RunBatch(int batch);

    protected abstract void ReturnToPool();
}
