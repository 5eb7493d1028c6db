namespace Varnhold.Core.Commands;

/// <summary>
/// Base of the application's commands. A command made for one run of a chain; it calls <see cref="Cancel"/>
/// on itself to stop the chain after it. Synchronous commands return a completed task.
/// </summary>
public abstract class Command : ICommand
{
    public bool IsCanceled { get; private set; }

    public void Cancel() => IsCanceled = true;

    public abstract Task Execute();
}
