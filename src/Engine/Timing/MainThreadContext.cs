using System.Collections.Concurrent;
using Grazio.Engine.Logging;

namespace Grazio.Engine.Timing;

/// <summary>
/// The main thread's synchronization context: work posted from any thread runs on the main thread when the
/// frame loop pumps it, once per frame. Send from the main thread runs at once.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();
    private readonly Platform platform;

    internal MainThreadContext(Platform platform, int mainThreadId)
    {
        this.platform = platform;
        MainThreadId = mainThreadId;
    }

    public int MainThreadId { get; }

    public int Pending => queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == MainThreadId)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(
            _ =>
            {
                try
                {
                    d(state);
                }
                catch (Exception e)
                {
                    error = e;
                }
                finally
                {
                    done.Set();
                }
            },
            null);
        done.Wait();
        if (error != null)
        {
            throw new AggregateException(error);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the work queued before this call; work it queues runs at the next pump.</summary>
    internal void Pump()
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var item); i++)
        {
            try
            {
                Platform.RunAs(platform, item.Callback, item.State);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
