namespace Grazio.Engine.Jobs;

/// <summary>The pooled carrier of one job struct type; the struct is stored by value, never boxed.</summary>
internal sealed class ParallelForWork<T> : JobWork
    where T : struct, IJobParallelFor
{
    private static readonly Stack<ParallelForWork<T>> Pool = new();

    private T job;
    private int count;
    private int batchSize;

    public static ParallelForWork<T> Rent()
    {
        lock (Pool)
        {
            if (Pool.Count > 0)
            {
                return Pool.Pop();
            }
        }

        return new ParallelForWork<T>();
    }

    public void Setup(in T job, int count, int batchSize, int batches)
    {
        this.job = job;
        this.count = count;
        this.batchSize = batchSize;
        Open(batches);
    }

    protected override void RunBatch(int batch)
    {
        // Each batch works on its own copy, as if the struct had been handed to that worker.
        var local = job;
        var start = batch * batchSize;
        var end = (int)Math.Min((long)start + batchSize, count);
        for (var i = start; i < end; i++)
        {
            local.Execute(i);
        }
    }

    protected override void ReturnToPool()
    {
        job = default;
        lock (Pool)
        {
            Pool.Push(this);
        }
    }
}
