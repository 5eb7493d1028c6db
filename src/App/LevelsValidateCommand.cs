/*
 * Loads the level content through a headless host, has LevelCatalogueCheck compare it, and prints
 * the report. Errors logged along the way are collected in a memory sink and listed after the
 * report. The exit code is 1 if the content cannot be read, the report has errors or an error was
 * logged, and 0 otherwise.
 */
using Grazio.Engine;
using Grazio.Engine.Hosting;
using Grazio.Engine.Logging;
using Orvelle.LevelBased;

namespace Grazio.App;

/// <summary>"levels validate": matches the shipped level configs against the area templates; exit 1 on an error.</summary>
internal sealed class LevelsValidateCommand : IAppCommand
{
    public string Name => "levels validate";

    public string Usage => string.Empty;

    public string Summary => "check that every level config has its arena";

    public int Run(IReadOnlyList<string> args, AppConsole console)
    {
        // The result is dropped: the call is there to reject arguments, since the command takes no
        // options.
        CommandLineParser.Parse(args, Array.Empty<CommandLineOption>(), allowArguments: false);
        var scratch = Path.Combine(Path.GetTempPath(), "grazio-validate-" + Guid.NewGuid().ToString("N"));
        // Created ahead of the host so that it is in place while the content loads, and outside
        // the try block so that its messages can still be read after the host is gone.
        using var log = new MemoryLogSink();
        string report;
        try
        {
            // The host is disposed when the try block ends, before the finally block deletes the
            // scratch folder it was given.
            using var host = new Host(new PlatformOptions { DataPath = scratch }, new HeadlessBackend());
            report = LevelCatalogueCheck.Run(host.Platform.Resources);
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidOperationException or ArgumentException)
        {
            console.Error.WriteLine($"Grazio: the level content cannot be read: {e.Message}");
            return 1;
        }
        finally
        {
            TryDelete(scratch);
        }

        console.Out.Write(console.ErrorUsesColor ? LogText.ToAnsi(report) : LogText.Strip(report));

        // A config text that fails to parse leaves its property empty; that is an error of the content too.
        var errors = log.Messages(LogLevel.Error).ToList();
        foreach (var e in errors)
        {
            console.Error.WriteLine("[error] " + LogText.Strip(e));
        }

        return LevelCatalogueCheck.HasErrors(report) || errors.Count > 0 ? 1 : 0;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (IOException)
        {
        }
    }
}
