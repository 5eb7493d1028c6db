/*
 * Routes the command line to a subcommand or to the game, and turns a usage error from either into
 * one line on the error stream. Run asks Find for the command and its remaining arguments, then
 * returns the exit code of whatever ran. Only CommandLineException is caught here, so other
 * exceptions pass on to the caller.
 */
using System.Text;
using Grazio.Engine.Hosting;

namespace Grazio.App;

/// <summary>
/// Picks what the command line asks for: a subcommand of <see cref="AppCommands.All"/> when it starts with
/// one's name, otherwise the game. Usage errors print one line and exit with 2.
/// </summary>
public static class AppCommandLine
{
    public static int Run(IReadOnlyList<string> args, AppConsole console)
    {
        try
        {
            var (command, rest) = Find(args);
            return command == null ? GameRun.Run(rest, console) : command.Run(rest, console);
        }
        catch (CommandLineException e)
        {
            console.Error.WriteLine($"Grazio: {e.Message}");
            return CommandLineException.UsageExitCode;
        }
    }

    /// <summary>The help text: how to run the game, its options and the subcommands.</summary>
    public static string Usage()
    {
        var sb = new StringBuilder();
        sb.Append("Grazio ").Append(AppVersion.Current).Append(" - steer your herd, eat, grow and outlast the other herds.\n\n");
        sb.Append("Usage:\n");
        sb.Append("  Grazio [options]              play the game (in a window unless --headless)\n");
        foreach (var c in AppCommands.All)
        {
            // TrimEnd drops the space left by an empty usage. "levels validate" has 15 characters
            // and is padded to 22 so the summaries line up; a longer entry is not cut, it pushes
            // its summary to the right.
            sb.Append("  Grazio ").Append((c.Name + " " + c.Usage).TrimEnd().PadRight(22)).Append(' ').Append(c.Summary).Append('\n');
        }

        sb.Append("\nOptions:\n");
        sb.Append(CommandLineParser.Describe(LaunchOptions.Options));
        sb.Append("\nWithout a display, play headless (--headless) or start a virtual one:\n");
        sb.Append("  xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/App\n");
        return sb.ToString();
    }

    private static (IAppCommand? Command, IReadOnlyList<string> Arguments) Find(IReadOnlyList<string> args)
    {
        // No arguments, or a leading option such as --headless, means the game, which then gets
        // the list unchanged.
        if (args.Count == 0 || args[0].StartsWith('-'))
        {
            return (null, args);
        }

        IAppCommand? best = null;
        var bestWords = 0;
        foreach (var command in AppCommands.All)
        {
            var words = command.Name.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Names match word for word, case included, and a longer match replaces a shorter one
            // whatever the order of the list. For "levels validate x" two words match, and only
            // "x" is passed on.
            if (words.Length > bestWords && words.Length <= args.Count && words.Select((w, i) => args[i] == w).All(x => x))
            {
                best = command;
                bestWords = words.Length;
            }
        }

        if (best == null)
        {
            var names = AppCommands.All.Count == 0 ? "none yet" : string.Join(", ", AppCommands.All.Select(c => c.Name));
            throw new CommandLineException($"Unknown command '{CommandLineParser.Shorten(args[0])}' (commands: {names}; see --help).");
        }

        return (best, args.Skip(bestWords).ToArray());
    }
}
