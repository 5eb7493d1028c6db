/// <summary>Hops to a synchronization context; completes at once when already there (or when there is none).</summary>
public sealed class SynchronizationContextAwaiter : Awaiter
{
    private readonly SynchronizationContext? context;

    public SynchronizationContextAwaiter(SynchronizationContext? context) => this.context = context;

    public override bool IsCompleted => context == null || SynchronizationContext.Current == context;

    public override void OnCompleted(Action continuation)
    {
        if (context == null)
        {
            continuation();
            return;
        }

        context.Post(_ => continuation(), null);
    }
}
