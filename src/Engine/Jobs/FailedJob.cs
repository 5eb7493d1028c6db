using System.Runtime.ExceptionServices;

namespace Grazio.Engine.Jobs;

/// <summary>A job that ran inline and threw: its handle is done and throws the failure once, at completion.</summary>
internal sealed class FailedJob : JobWork
{
    private ExceptionDispatchInfo? failure;

    private FailedJob(ExceptionDispatchInfo failure)
    {
        this.failure = failure;
        Open(0);
    }

    public static JobHandle Handle(ExceptionDispatchInfo failure)
    {
        var job = new FailedJob(failure);
        return new JobHandle(job, job.Version);
    }

    public override ExceptionDispatchInfo? Finish()
    {
        var e = failure;
        failure = null;
        base.Finish();
        return e;
    }

    protected override void RunBatch(int batch)
    {
    }

    protected override void ReturnToPool()
    {
    }
}
