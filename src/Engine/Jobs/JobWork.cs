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

    private readonly ManualResetEventSlim done = new(false);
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
                done.Set();
            }
        }
    }

    public void Wait()
    {
        if (!IsDone)
        {
            done.Wait();
        }
    }

    /// <summary>Hands the instance back to its pool and returns the first failure of the job, if any.</summary>
    public ExceptionDispatchInfo? Finish()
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
        done.Reset();
        Volatile.Write(ref nextBatch, 0);
    }

    protected abstract void RunBatch(int batch);

    protected abstract void ReturnToPool();
}
