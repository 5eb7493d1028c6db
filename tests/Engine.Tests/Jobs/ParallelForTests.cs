/*
 * Runs small jobs through the scheduler and checks coverage, completion, threads, exceptions and
 * the pooled arrays jobs work on. Schedule splits the index range into batches and returns a
 * handle; Complete waits for the work and rethrows a job's exception, and Run does both in one
 * call. The job structs at the end carry arrays, so results written by workers are visible to the
 * test through the same array. Those results may be read once Complete or Run has returned.
 */
using System.Numerics;
using Grazio.Engine.Jobs;

namespace Grazio.Engine.Tests.Jobs;

public sealed class ParallelForTests : IDisposable
{
    private readonly JobScheduler scheduler = new(3);

    public void Dispose() => scheduler.Dispose();

    /// <summary>
    /// The sizes sit around batch edges: no work at all, one short batch, an exact fit, and one
    /// index over. With 65 and 64, for instance, the second batch holds a single index; 4097 and
    /// 128 give 33 batches, the last again with one.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(1, 64)]
    [InlineData(15, 64)]
    [InlineData(64, 64)]
    [InlineData(65, 64)]
    [InlineData(1000, 7)]
    [InlineData(10_000, 1)]
    [InlineData(4097, 128)]
    public void EveryIndexRunsExactlyOnce(int count, int batchSize)
    {
        // A scheduler with no workers must finish the same work on the calling thread, so both
        // kinds go through the same checks.
        foreach (var s in new[] { scheduler, new JobScheduler(0) })
        {
            for (var round = 0; round < 3; round++)
            {
                var hits = new int[count];
                s.Schedule(count, batchSize, new CountJob { Hits = hits }).Complete();
                Assert.All(hits, h => Assert.Equal(1, h));
            }

            // The shared scheduler is released by Dispose at the end of the test; here only the
            // local one is.
            if (s != scheduler)
            {
                s.Dispose();
            }
        }
    }

    [Fact]
    public void BackToBackJobsOnReusedCarriersEachSeeTheirOwnCompletion()
    {
        // Carriers go back to their pool at Complete and are taken again at once, while workers woken for the
        // previous job may still be finishing their last batch.
        for (var round = 0; round < 500; round++)
        {
            var values = new int[256];
            scheduler.Schedule(values.Length, 16, new FillJob { Values = values, Round = round }).Complete();
            for (var i = 0; i < values.Length; i++)
            {
                // An early return from Complete would leave zeros: round 3, index 5 must hold 8.
                Assert.Equal(round + i, values[i]);
            }
        }
    }

    [Fact]
    public void OneBatchRunsInlineBeforeScheduleReturns()
    {
        var threads = new int[10];
        // Ten indices fit in one batch of 64, so no worker is involved and the handle is already
        // complete.
        var handle = scheduler.Schedule(10, 64, new ThreadJob { Threads = threads });

        Assert.True(handle.IsCompleted);
        Assert.All(threads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));
        handle.Complete();
    }

    [Fact]
    public void ManyBatchesReachTheWorkers()
    {
        // The completing thread holds back until a worker has run something, so this cannot pass by luck.
        var threads = new int[64 * 16];
        using var workerRan = new ManualResetEventSlim();
        // Naming this thread as Owner makes its batches wait for a worker's signal. There are 16
        // batches, so some remain for the workers while it is held.
        var job = new ThreadJob { Threads = threads, Owner = Environment.CurrentManagedThreadId, WorkerRan = workerRan };
        scheduler.Run(threads.Length, 64, job);

        Assert.True(workerRan.IsSet);
        Assert.All(threads, t => Assert.NotEqual(0, t));
        Assert.Contains(threads, t => t != Environment.CurrentManagedThreadId);
    }

    [Theory]
    [InlineData(10, 64)]
    [InlineData(5000, 16)]
    public void AnExceptionInABatchSurfacesAtComplete(int count, int batchSize)
    {
        // With 10 and 64 the batch runs inside Schedule, yet the exception must still come out at
        // Complete, as it does for the 5000 split over many batches.
        var handle = scheduler.Schedule(count, batchSize, new ThrowingJob { At = count / 2 });

        var e = Assert.Throws<InvalidOperationException>(() => handle.Complete());
        Assert.Equal($"index {count / 2}", e.Message);
        Assert.True(handle.IsCompleted);
        // A second Complete returns quietly: the exception is thrown once.
        handle.Complete();

        // The scheduler and the pooled carrier keep working afterwards.
        var hits = new int[count];
        scheduler.Run(count, batchSize, new CountJob { Hits = hits });
        Assert.All(hits, h => Assert.Equal(1, h));
    }

    [Fact]
    public void DefaultHandleAndRepeatedCompleteDoNothing()
    {
        default(JobHandle).Complete();
        Assert.True(default(JobHandle).IsCompleted);

        var first = scheduler.Schedule(1000, 10, new CountJob { Hits = new int[1000] });
        first.Complete();

        // The carrier is reused by the next job; the old handle must not wait for or steal that one.
        var hits = new int[1000];
        var second = scheduler.Schedule(1000, 10, new CountJob { Hits = hits });
        first.Complete();
        second.Complete();
        Assert.All(hits, h => Assert.Equal(1, h));
    }

    [Fact]
    public void InvalidArgumentsAndDisposedSchedulerAreRejected()
    {
        // The arguments are checked before any index runs; otherwise this job, whose array is
        // null, would fail with another exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => scheduler.Schedule(-1, 1, new CountJob()));
        Assert.Throws<ArgumentOutOfRangeException>(() => scheduler.Schedule(1, 0, new CountJob()));

        var s = new JobScheduler(1);
        s.Dispose();
        s.Dispose();
        Assert.Throws<ObjectDisposedException>(() => s.Schedule(1, 1, new CountJob { Hits = new int[1] }));
    }

    [Fact]
    public void HerdPullOverPooledArrays()
    {
        // The pull of a herd: each unit is drawn to the centre, scaled by force over radius.
        var rng = new Random(5);
        for (var step = 0; step < 20; step++)
        {
            // n stays below 64, so each step is a single batch, and it can be 0, which also covers
            // empty arrays.
            var n = rng.Next(0, 40);
            using var positions = new NativeArray<Vector2>(n);
            using var results = new NativeArray<Vector2>(n);
            for (var i = 0; i < n; i++)
            {
                positions[i] = new Vector2(rng.NextSingle() * 10, rng.NextSingle() * 10);
            }

            var center = new Vector2(3, 4);
            var job = new PullJob { Center = center, Force = 100, Radius = 2.5f, Positions = positions, Results = results };
            if (step % 2 == 0)
            {
                scheduler.Run(n, 64, job);
            }
            else
            {
                job.Schedule(n, 64).Complete();
            }

            for (var i = 0; i < n; i++)
            {
                // Exact equality holds because the job evaluates the same float expression. The
                // factor is 100 / 2.5 = 40, so a unit at (1, 2) gives (80, 80).
                Assert.Equal((center - positions[i]) * (100 / 2.5f), results[i]);
            }
        }
    }

    [Fact]
    public void NativeArrayStartsClearedAndRefusesUseAfterDispose()
    {
        // A pool of its own lets the second array reuse the one just filled with sevens, so the
        // zeros below show clearing and not fresh memory.
        var pool = System.Buffers.ArrayPool<int>.Create();
        var dirty = new NativeArray<int>(8, pool);
        dirty.AsSpan().Fill(7);
        dirty.Dispose();
        dirty.Dispose();

        var clean = new NativeArray<int>(8, pool);
        Assert.Equal(8, clean.Length);
        Assert.All(clean.ToArray(), v => Assert.Equal(0, v));
        // A pool may hand out a longer array than asked for, so the bound has to be the requested
        // length of 8.
        Assert.Throws<IndexOutOfRangeException>(() => clean[8]);
        clean.Dispose();

        Assert.False(clean.IsCreated);
        Assert.Throws<ObjectDisposedException>(() => clean[0]);
        Assert.Throws<ObjectDisposedException>(() => clean.AsSpan());
    }

    private struct CountJob : IJobParallelFor
    {
        public int[] Hits;

        /// <summary>
        /// The atomic increment keeps count even if two threads wrongly ran the same index at once;
        /// a plain one could lose a hit and hide the error.
        /// </summary>
        public readonly void Execute(int index) => Interlocked.Increment(ref Hits[index]);
    }

    private struct FillJob : IJobParallelFor
    {
        public int[] Values;
        public int Round;

        public readonly void Execute(int index)
        {
            // Stretches each batch a little, so workers are more likely to be still busy when the
            // next job is scheduled.
            Thread.SpinWait(20);
            Values[index] = Round + index;
        }
    }

    private struct ThreadJob : IJobParallelFor
    {
        public int[] Threads;
        public int Owner;
        public ManualResetEventSlim? WorkerRan;

        public readonly void Execute(int index)
        {
            var me = Environment.CurrentManagedThreadId;
            if (WorkerRan != null)
            {
                if (me == Owner)
                {
                    // The time limit keeps a scheduler whose workers don't run from hanging the
                    // test: the wait gives up and the assertion on the event fails instead.
                    WorkerRan.Wait(TimeSpan.FromSeconds(5));
                }
                else
                {
                    WorkerRan.Set();
                }
            }

            // Stored after the gate, so a nonzero entry shows that this index ran to its end.
            Threads[index] = me;
        }
    }

    private struct ThrowingJob : IJobParallelFor
    {
        public int At;

        public readonly void Execute(int index)
        {
            if (index == At)
            {
                throw new InvalidOperationException($"index {index}");
            }
        }
    }

    private struct PullJob : IJobParallelFor
    {
        public Vector2 Center;
        public float Force;
        public float Radius;
        public NativeArray<Vector2> Positions;
        public NativeArray<Vector2> Results;

        public readonly void Execute(int index) => Results[index] = (Center - Positions[index]) * (Force / Radius);
    }
}
