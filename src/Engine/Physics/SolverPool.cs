using SolverThreads = Jitter2.Parallelization.ThreadPool;

namespace Grazio.Engine.Physics;

/// <summary>
/// The solver's worker threads, one set for the process. The deterministic solve hands its islands to them
/// even in a step asked to run on one thread, and the pool's queues take one caller at a time. So the pool
/// keeps a single thread (islands solved on the stepping thread, no workers to wake) until a world steps
/// threaded; from then on every step that may reach the pool has it to itself, while steps of a one-thread
/// pool run side by side on their own threads (parallel hosts, as the simulator runs them).
/// </summary>
internal static class SolverPool
{
    private static readonly ReaderWriterLockSlim Gate = new(LockRecursionPolicy.NoRecursion);
    private static int threads;

    /// <summary>Whether the pool has more than the calling thread; changes only while a step has it to itself.</summary>
    internal static bool Threaded => Volatile.Read(ref threads) > 1;

    /// <summary>Enters a step: threaded (the pool grown to its workers, held alone) or on the calling thread.</summary>
    internal static Hold Enter(bool threaded)
    {
        EnsureCreated();
        if (!threaded)
        {
            Gate.EnterReadLock();
            if (!Threaded)
            {
                return new Hold(exclusive: false);
            }

            Gate.ExitReadLock();
        }

        Gate.EnterWriteLock();
        if (threaded && !Threaded)
        {
            var count = SolverThreads.ThreadCountSuggestion;
            SolverThreads.Instance.ChangeThreadCount(count);
            Volatile.Write(ref threads, count);
        }

        return new Hold(exclusive: true);
    }

    private static void EnsureCreated()
    {
        if (Volatile.Read(ref threads) != 0)
        {
            return;
        }

        Gate.EnterWriteLock();
        try
        {
            if (threads == 0)
            {
                // The pool starts a worker per core when first touched; one thread until a threaded step asks.
                SolverThreads.Instance.ChangeThreadCount(1);
                Volatile.Write(ref threads, 1);
            }
        }
        finally
        {
            Gate.ExitWriteLock();
        }
    }

    /// <summary>A step's use of the pool; disposing it lets the next step in.</summary>
    internal readonly struct Hold(bool exclusive) : IDisposable
    {
        public void Dispose()
        {
            if (exclusive)
            {
                Gate.ExitWriteLock();
            }
            else
            {
                Gate.ExitReadLock();
            }
        }
    }
}
