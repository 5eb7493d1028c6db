namespace Grazio.Engine.Jobs;

/// <summary>Scheduling a parallel-for job on the process-wide <see cref="JobScheduler.Default"/>.</summary>
public static class JobExtensions
{
    /// <summary>See <see cref="JobScheduler.Schedule{T}"/>: complete the handle before reading the results.</summary>
    public static JobHandle Schedule<T>(this T job, int count, int batchSize)
        where T : struct, IJobParallelFor => JobScheduler.Default.Schedule(count, batchSize, job);

    /// <summary>Runs the job over [0, <paramref name="count"/>) and returns when every index has run.</summary>
    public static void Run<T>(this T job, int count, int batchSize)
        where T : struct, IJobParallelFor => JobScheduler.Default.Run(count, batchSize, job);
}
