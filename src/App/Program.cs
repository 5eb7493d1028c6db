/*
 * Hands the arguments and the standard console to AppCommandLine.Run, whose result becomes the
 * exit code.
 */
namespace Grazio.App;

internal static class Program
{
    private static int Main(string[] args) => AppCommandLine.Run(args, AppConsole.Standard());
}
