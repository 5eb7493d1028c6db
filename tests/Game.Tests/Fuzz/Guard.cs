namespace Grazio.Game.Tests.Fuzz;

/// <summary>Runs one read of a fuzz case on a thread of its own, so a read that hangs fails its case instead of the run.</summary>
public static class Guard
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public static T Within<T>(Func<T> read, string what)
    {
        var task = Task.Factory.StartNew(read, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (!task.Wait(Limit))
        {
            throw new Xunit.Sdk.XunitException($"{what}: the read did not end within {Limit.TotalSeconds} s");
        }

        return task.Result;
    }

    public static void Within(Action read, string what) => Within(() =>
    {
        read();
        return 0;
    }, what);
}
