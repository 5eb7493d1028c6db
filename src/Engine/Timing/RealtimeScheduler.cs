namespace Grazio.Engine.Timing;

/// <summary>Runs actions on the main thread once the real-time clock reaches their due time.</summary>
public sealed class RealtimeScheduler
{
    private readonly PriorityQueue<Action, (double Due, long Order)> queue = new();
    private readonly Clock clock;
    private readonly object gate = new();
    private long order;

    internal RealtimeScheduler(Clock clock) => this.clock = clock;

    /// <summary>Runs the action in the first frame whose real time is at least <paramref name="seconds"/> from now.</summary>
    public void Schedule(double seconds, Action action)
    {
        lock (gate)
        {
            queue.Enqueue(action, (clock.RealtimeAsDouble + seconds, order++));
        }
    }

    internal void Run()
    {
        while (true)
        {
            Action action;
            lock (gate)
            {
                if (!queue.TryPeek(out action!, out var key) || key.Due > clock.RealtimeAsDouble + 1e-9)
                {
                    return;
                }

                queue.Dequeue();
            }

            try
            {
                action();
            }
            catch (Exception e)
            {
                Grazio.Engine.Logging.Log.Exception(e);
            }
        }
    }
}
