/// <summary>Hops to the thread pool; completes at once when not on the main thread.</summary>
public sealed class ThreadPoolContextAwaiter : Awaiter
{
    public override bool IsCompleted => !AsyncTools.IsMainThread();

    public override void OnCompleted(Action continuation) => ThreadPool.QueueUserWorkItem(_ => continuation());
}
