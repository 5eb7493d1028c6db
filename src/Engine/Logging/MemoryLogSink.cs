namespace Grazio.Engine.Logging;

/// <summary>
/// Keeps log lines in memory; tests capture what a piece of code logged. By default it listens to the
/// current asynchronous flow only (see <see cref="Log.AddFlowSink"/>).
/// </summary>
public sealed class MemoryLogSink : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> entries = new();

    private readonly bool global;

    public MemoryLogSink(bool global = false)
    {
        this.global = global;
        if (global)
        {
            Log.AddSink(this);
        }
        else
        {
            Log.AddFlowSink(this);
        }
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (entries)
            {
                return entries.ToArray();
            }
        }
    }

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string message)
    {
        lock (entries)
        {
            entries.Add((level, message));
        }
    }

    public void Clear()
    {
        lock (entries)
        {
            entries.Clear();
        }
    }

    public void Dispose()
    {
        if (global)
        {
            Log.RemoveSink(this);
        }
        else
        {
            Log.RemoveFlowSink(this);
        }
    }
}
