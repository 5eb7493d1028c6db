namespace Grazio.Engine.Logging;

/// <summary>
/// Shows log lines on a console stream with the file's "[level] " prefixes: colour tags become terminal
/// colours when the stream is a terminal, and are removed otherwise.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private const string Yellow = "\u001b[33m";
    private const string Red = "\u001b[31m";
    private readonly object gate = new();
    private readonly TextWriter output;

    public ConsoleLogSink(TextWriter output, bool useColor)
    {
        this.output = output;
        UseColor = useColor;
    }

    public bool UseColor { get; }

    /// <summary>Whether standard error is a terminal that wants colours (no NO_COLOR, not a dumb terminal).</summary>
    public static bool ErrorStreamWantsColor() =>
        !Console.IsErrorRedirected
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR"))
        && Environment.GetEnvironmentVariable("TERM") != "dumb";

    public void Write(LogLevel level, string message)
    {
        var body = message.EndsWith('\n') ? message.TrimEnd('\r', '\n') : message;
        string line;
        if (UseColor)
        {
            var levelColor = level switch
            {
                LogLevel.Warning => Yellow,
                LogLevel.Error => Red,
                _ => null,
            };
            line = LogText.ToAnsi(FileLogSink.Prefix(level), levelColor) + LogText.ToAnsi(body, levelColor);
        }
        else
        {
            line = FileLogSink.Prefix(level) + LogText.Strip(body);
        }

        lock (gate)
        {
            try
            {
                output.WriteLine(line);
                output.Flush();
            }
            catch (IOException)
            {
                // A closed pipe (the reader went away) is no reason to stop the game.
            }
        }
    }
}
