using System.Runtime.CompilerServices;

/// <summary>An awaitable that is its own awaiter and yields no result.</summary>
public abstract class Awaiter : INotifyCompletion
{
    public abstract bool IsCompleted { get; }

    public abstract void OnCompleted(Action continuation);

    public Awaiter GetAwaiter() => this;

    public void GetResult()
    {
    }
}
