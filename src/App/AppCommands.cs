namespace Grazio.App;

/// <summary>The subcommands of the executable; without one, the command line runs the game.</summary>
public static class AppCommands
{
    /// <summary>Every subcommand, in the order the help lists them.</summary>
    public static IReadOnlyList<IAppCommand> All { get; } = new IAppCommand[]
    {
        new SaveCommand(),
        new LevelsValidateCommand(),
        new ScreenshotCheckCommand(),
        new SimulateCommand(),
    };
}
