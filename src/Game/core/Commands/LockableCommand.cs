namespace Varnhold.Core.Commands;

/// <summary>
/// A command whose synchronous work may lock it; the chain then waits until whoever holds the command unlocks it.
/// </summary>
public abstract class LockableCommand : ICommand
{
    private readonly TaskCompletionSource<bool> tcs = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool isExecutionLocked;

    public bool IsCanceled { get; private set; }

    async Task ICommand.Execute()
    {
        Execute();
        if (isExecutionLocked)
        {
            await WaitForRelease();
        }
    }

    public void Lock() => isExecutionLocked = true;

    public void Unlock() => tcs.TrySetResult(true);

    public void Cancel() => IsCanceled = true;

    protected abstract void Execute();

    protected Task WaitForRelease() => tcs.Task;
}
