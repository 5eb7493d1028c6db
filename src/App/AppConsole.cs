using Grazio.Engine.Logging;

namespace Grazio.App;

/// <summary>Where a command writes: its output, and messages and log lines for the user.</summary>
public sealed record AppConsole(TextWriter Out, TextWriter Error, bool ErrorUsesColor)
{
    /// <summary>Whether <see cref="Out"/> is an interactive terminal (live progress may be drawn on it).</summary>
    public bool OutIsTerminal { get; init; }

    /// <summary>The process's standard streams; colours only when standard error is a terminal that wants them.</summary>
    public static AppConsole Standard() => new(Console.Out, Console.Error, ConsoleLogSink.ErrorStreamWantsColor())
    {
        OutIsTerminal = !Console.IsOutputRedirected,
    };
}
