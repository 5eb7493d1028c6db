using System.Runtime.ExceptionServices;

namespace Grazio.Engine.Jobs;

/// <summary>
/// Runs parallel-for jobs on a small pool of background worker threads of its own, so engine work does not
/// queue behind other work on the .NET thread pool. Scheduling allocates nothing once the job type's carrier
/// pool is warm. A job whose range fits in one batch runs inline on the scheduling thread.
/// </summary>
public sealed class JobScheduler : IDisposable
{
    private static readonly Lazy<JobScheduler> Shared = new(() => new JobScheduler(Math.Max(1, Environment.ProcessorCount - 1)));

    private readonly object gate = new();
    private readonly SemaphoreSlim signal = new(0);
    private readonly Thread[] workers;
    private JobWork?[] queue = new JobWork?[64];
    private int head;
    private int queued;
    private volatile bool disposed;

    /// <param name="workerCount">Worker threads; 0 runs every batch on the thread that completes the job.</param>
    public JobScheduler(int workerCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(workerCount);
        workers = new Thread[workerCount];
        for (var i = 0; i < workerCount; i++)
        {
            workers[i] = new Thread(WorkerLoop) { IsBackground = true, Name = $"Job worker {i + 1}" };
            workers[i].Start();
        }
    }

    /// <summary>The process-wide scheduler, one worker per core but one; created on first use, never disposed.</summary>
    public static JobScheduler Default => Shared.Value;

    public int WorkerCount => workers.Length;

    /// <summary>
    /// Schedules <paramref name="job"/> over the indices [0, <paramref name="count"/>) in batches of
    /// <paramref name="batchSize"/> indices. With one batch the job runs before this returns; otherwise workers
    /// pick the batches up. Either way, complete the returned handle.
    /// </summary>
    public JobHandle Schedule<T>(int count, int batchSize, in T job)
        where T : struct, IJobParallelFor
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(batchSize);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (count == 0)
        {
            return default;
        }

        var batches = (int)(((long)count + batchSize - 1) / batchSize);
        if (batches == 1)
        {
            // Nothing to hand out: run it here on a copy, as a batch would, without a carrier.
            var local = job;
            try
            {
                for (var i = 0; i < count; i++)
                {
                    local.Execute(i);
                }
            }
            catch (Exception e)
            {
                return FailedJob.Handle(ExceptionDispatchInfo.Capture(e));
            }

            return default;
        }

        var work = ParallelForWork<T>.Rent();
        work.Setup(job, count, batchSize, batches);
        var handle = new JobHandle(work, work.Version);
        if (workers.Length > 0)
        {
            Enqueue(work, Math.Min(batches, workers.Length));
        }

        return handle;
    }

    /// <summary>Schedules the job and completes it at once.</summary>
    public void Run<T>(int count, int batchSize, in T job)
        where T : struct, IJobParallelFor => Schedule(count, batchSize, job).Complete();

    /// <summary>Stops the workers. Jobs already scheduled still finish on the threads that complete them.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        signal.Release(Math.Max(1, workers.Length));
        foreach (var w in workers)
        {
            w.Join();
        }

        signal.Dispose();
    }

    private void Enqueue(JobWork work, int copies)
    {
        lock (gate)
        {
            if (queued + copies > queue.Length)
            {
                var bigger = new JobWork?[Math.Max(queue.Length * 2, queued + copies)];
                for (var i = 0; i < queued; i++)
                {
                    bigger[i] = queue[(head + i) % queue.Length];
                }

                queue = bigger;
                head = 0;
            }

            for (var i = 0; i < copies; i++)
            {
                queue[(head + queued) % queue.Length] = work;
                queued++;
            }
        }

        signal.Release(copies);
    }

    private void WorkerLoop()
    {
        while (true)
        {
            signal.Wait();
            if (disposed)
            {
                // Pass the wake-up on so every worker sees the stop.
                signal.Release();
                return;
            }

            JobWork? work;
            lock (gate)
            {
                if (queued == 0)
                {
                    continue;
                }

                work = queue[head];
                queue[head] = null;
                head = (head + 1) % queue.Length;
                queued--;
            }

            // Batches catch their own exceptions; a wake-up for a job that already finished finds nothing to do.
            work!.Help();
        }
    }
}
