using System.Globalization;
using Grazio.Game.Simulation;
using Spectre.Console;
using Spectre.Console.Rendering;

namespace Grazio.App;

/// <summary>
/// Shows how far a simulation has got. When standard output is a terminal a live bar stays under the match lines,
/// which are written above it through the same console, unchanged. Anywhere else (a pipe, a file) the lines are
/// all there is, exactly as without a bar: a bar drawn on standard error would tear the piped lines that reach
/// the same terminal.
/// </summary>
internal static class SimulationProgress
{
    // Restores the cursor that the live bar hides, should Ctrl+C end the process under it.
    private const string ShowCursor = "\u001b[?25h";

    /// <summary>Runs <paramref name="play"/> with the callback that prints each match as it ends.</summary>
    public static T Run<T>(AppConsole console, int total, Func<Action<MatchRecord>, T> play)
    {
        var live = LiveConsole(console);
        if (live == null)
        {
            return play(record =>
            {
                console.Out.WriteLine(record.ToString());
                console.Out.Flush();
            });
        }

        var (ansi, writer) = live.Value;
        void RestoreCursor(object? sender, ConsoleCancelEventArgs e)
        {
            try
            {
                writer.Write(ShowCursor);
                writer.Flush();
            }
            catch (IOException)
            {
            }
        }

        Console.CancelKeyPress += RestoreCursor;
        try
        {
            return ansi.Progress()
                .AutoClear(true)
                .HideCompleted(false)
                .Columns(
                    new TaskDescriptionColumn { Alignment = Justify.Left },
                    new ProgressBarColumn { Width = 30 },
                    new PercentageColumn(),
                    new ElapsedTimeColumn(),
                    new RemainingTimeColumn())
                .Start(context =>
                {
                    var task = context.AddTask(Describe(0, total, 0), maxValue: total);
                    var done = 0;
                    var wins = 0;
                    return play(record =>
                    {
                        ansi.Write(new RawLine(record.ToString()));
                        done++;
                        wins += record.Won ? 1 : 0;
                        task.Description = Describe(done, total, wins);
                        task.Increment(1);
                    });
                });
        }
        finally
        {
            Console.CancelKeyPress -= RestoreCursor;
        }
    }

    private static string Describe(int done, int total, int wins) =>
        string.Create(CultureInfo.InvariantCulture, $"simulate {done}/{total} matches, {wins} won");

    // The console to draw the bar on, or null for plain lines: only the process's own standard output, and only
    // a terminal that takes cursor moves.
    private static (IAnsiConsole Console, TextWriter Writer)? LiveConsole(AppConsole console)
    {
        if (!console.OutIsTerminal)
        {
            return null;
        }

        var target = console.Out;
        var ansi = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Out = new AnsiConsoleOutput(target),
            Ansi = AnsiSupport.Detect,
            Interactive = InteractionSupport.Detect,
            ColorSystem = ColorSystemSupport.Detect,
        });
        if (!ansi.Profile.Capabilities.Ansi || !ansi.Profile.Capabilities.Interactive)
        {
            return null;
        }

        return (ansi, target);
    }

    // A line written as it is: no wrapping at the terminal's width, no markup.
    private sealed class RawLine(string text) : IRenderable
    {
        public Measurement Measure(RenderOptions options, int maxWidth) => new(text.Length, text.Length);

        public IEnumerable<Segment> Render(RenderOptions options, int maxWidth) => [new Segment(text), Segment.LineBreak];
    }
}
