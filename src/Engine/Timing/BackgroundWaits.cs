namespace Grazio.Engine.Timing;

/// <summary>
/// Waits of the main thread for work on other threads. A wait ends on the main thread at one point of the frame,
/// just before posted work runs, in the first frame that finds its work done. In lockstep (simulations) that point
/// first lets the work finish, up to a limit of wall time, so the frame a wait ends in follows from the frames
/// alone and not from how fast other threads happen to run.
/// </summary>
public sealed class BackgroundWaits
{
    private readonly List<Entry> pending = new();
    private readonly List<Entry> ending = new();
    private readonly int mainThreadId;

    internal BackgroundWaits(bool lockstep, int mainThreadId)
    {
        Lockstep = lockstep;
        this.mainThreadId = mainThreadId;
    }

    /// <summary>Whether frames hold for the work the main thread waits on.</summary>
    public bool Lockstep { get; }

    /// <summary>Waits that have not ended yet.</summary>
    public int Pending => pending.Count;

    /// <summary>
    /// A task that ends like <paramref name="work"/>, on the main thread at the wait point of a frame. In lockstep
    /// the first wait point after this call holds for up to <paramref name="lockstepLimit"/> of wall time for the
    /// work; work that takes longer ends in whichever frame finds it done. Main thread only.
    /// </summary>
    public Task WhenDone(Task work, TimeSpan lockstepLimit)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (Environment.CurrentManagedThreadId != mainThreadId)
        {
            throw new InvalidOperationException("BackgroundWaits.WhenDone is for the main thread; other threads can await the work itself.");
        }

        var entry = new Entry(work, new TaskCompletionSource(), lockstepLimit);
        pending.Add(entry);
        return entry.Done.Task;
    }

    /// <summary>Ends the waits whose work is done, in the order they began.</summary>
    internal void Run()
    {
        if (pending.Count == 0)
        {
            return;
        }

        foreach (var entry in pending)
        {
            if (Lockstep && !entry.Work.IsCompleted && !entry.Released)
            {
                // Held once: work that outlasts its limit no longer holds the frames.
                entry.Released = Task.WaitAny([entry.Work], entry.LockstepLimit) < 0;
            }

            if (entry.Work.IsCompleted)
            {
                entry.Ending = true;
                ending.Add(entry);
            }
        }

        if (ending.Count == 0)
        {
            return;
        }

        pending.RemoveAll(static e => e.Ending);
        foreach (var entry in ending)
        {
            var work = entry.Work;
            if (work.IsCanceled)
            {
                entry.Done.SetCanceled();
            }
            else if (work.IsFaulted)
            {
                entry.Done.SetException(work.Exception!.InnerExceptions);
            }
            else
            {
                entry.Done.SetResult();
            }
        }

        ending.Clear();
    }

    private sealed class Entry(Task work, TaskCompletionSource done, TimeSpan lockstepLimit)
    {
        public Task Work { get; } = work;

        public TaskCompletionSource Done { get; } = done;

        public TimeSpan LockstepLimit { get; } = lockstepLimit;

        public bool Released { get; set; }

        public bool Ending { get; set; }
    }
}
