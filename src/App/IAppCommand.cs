namespace Grazio.App;

/// <summary>
/// A subcommand of the executable ("save dump", "levels validate"): chosen when the command line starts with
/// its name's words, and given the arguments after them. Add an instance to <see cref="AppCommands.All"/>.
/// </summary>
public interface IAppCommand
{
    /// <summary>One or more words, e.g. "save dump".</summary>
    string Name { get; }

    /// <summary>Arguments as the help shows them, e.g. "[--data-dir DIR]".</summary>
    string Usage { get; }

    /// <summary>One line for the help.</summary>
    string Summary { get; }

    /// <summary>
    /// Runs the command and returns the process exit code. Bad input throws
    /// <see cref="Grazio.Engine.Hosting.CommandLineException"/> (shown as one line, exit code 2).
    /// </summary>
    int Run(IReadOnlyList<string> args, AppConsole console);
}
