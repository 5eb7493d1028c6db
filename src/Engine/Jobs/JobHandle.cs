namespace Grazio.Engine.Jobs;

/// <summary>
/// The handle of a scheduled job. Call <see cref="Complete"/> once from the thread that scheduled it: it
/// runs the batches no worker has taken yet, waits for the rest, and throws the first exception a batch
/// threw. The default handle stands for a job with nothing to do.
/// </summary>
public readonly struct JobHandle
{
    private readonly JobWork? work;
    private readonly int version;

    internal JobHandle(JobWork work, int version)
    {
        this.work = work;
        this.version = version;
    }

    /// <summary>True once every batch has run (the job may still need <see cref="Complete"/> to release it).</summary>
    public bool IsCompleted => work == null || work.Version != version || work.IsDone;

    /// <summary>Waits for the job; a second call, or a call on the default handle, does nothing.</summary>
    public void Complete()
    {
        if (work == null || work.Version != version)
        {
            return;
        }

        work.Help();
        work.Wait();
        work.Finish()?.Throw();
    }
}
