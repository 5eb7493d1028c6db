namespace Grazio.Engine.Logging;

/// <summary>
/// The process-wide log. Messages keep their rich-text colour tags; sinks decide how to show them.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static ILogSink[] sinks = Array.Empty<ILogSink>();
    private static readonly AsyncLocal<ILogSink[]?> flowSinks = new();

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Whether any sink takes lines here (a process-wide one, or one of this asynchronous flow): a line that costs
    /// building can be left unbuilt when nobody reads it.
    /// </summary>
    public static bool Listening => Volatile.Read(ref sinks).Length > 0 || flowSinks.Value is { Length: > 0 };

    /// <summary>Whether debug lines are written (off by default).</summary>
    public static bool DebugEnabled { get; set; }

    /// <summary>Writes a debug line when <see cref="DebugEnabled"/> is on.</summary>
    public static void Debug(string message)
    {
        if (DebugEnabled)
        {
            Write(LogLevel.Debug, message);
        }
    }

    /// <summary>Logs an exception as an error: its type, message and stack trace.</summary>
    public static void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    public static void Write(LogLevel level, string message)
    {
        message = LogBounds.Bound(message);
        var current = Volatile.Read(ref sinks);
        foreach (var sink in current)
        {
            sink.Write(level, message);
        }

        var flow = flowSinks.Value;
        if (flow != null)
        {
            foreach (var sink in flow)
            {
                sink.Write(level, message);
            }
        }
    }

    /// <summary>
    /// Attaches a sink to the current asynchronous flow only: it sees what this flow and the tasks,
    /// timers and threads it starts afterwards log, so parallel tests do not see each other's lines.
    /// </summary>
    public static void AddFlowSink(ILogSink sink)
    {
        flowSinks.Value = (flowSinks.Value ?? Array.Empty<ILogSink>()).Append(sink).ToArray();
    }

    public static void RemoveFlowSink(ILogSink sink)
    {
        var flow = flowSinks.Value;
        if (flow != null)
        {
            flowSinks.Value = flow.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks = sinks.Append(sink).ToArray();
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks = sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }
}
