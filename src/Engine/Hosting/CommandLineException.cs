namespace Grazio.Engine.Hosting;

/// <summary>Bad command-line input; the message is one line meant for the user, and the exit code is 2.</summary>
public sealed class CommandLineException : Exception
{
    public const int UsageExitCode = 2;

    public CommandLineException(string message)
        : base(message)
    {
    }
}
