/*
 * Fixes the process hash seed first, then returns AppCommandLine.Run's result as exit code.
 */
using Grazio.Engine.Hosting;

namespace Grazio.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        ProcessHashSeed.Fix();
        return AppCommandLine.Run(args, AppConsole.Standard());
    }
}
