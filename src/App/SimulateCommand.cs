using System.Globalization;
using System.Text.RegularExpressions;
using Grazio.Engine.Hosting;
using Grazio.Engine.Logging;
using Grazio.Engine.Storage;
using Grazio.Game.Simulation;

namespace Grazio.App;

/// <summary>
/// "simulate": plays matches headless with the automatic player, one line per match and a summary. Without
/// --level a series from the saved progress of the data folder (a fresh scratch folder unless --data-dir is
/// given); with --level fresh matches of each level, in parallel with --jobs.
/// </summary>
internal sealed partial class SimulateCommand : IAppCommand
{
    private static readonly CommandLineOption[] Options =
    [
        CommandLineOption.WithValue("--matches", "N", "matches to play (per level with --level)"),
        CommandLineOption.WithValue("--seed", "S", "seed of the run (default: a new one, written to standard error)"),
        CommandLineOption.WithValue("--level", "L|A-B", "fresh matches of level L, or of each level from A to B"),
        CommandLineOption.WithValue("--data-dir", "D", "data folder (default: a scratch folder, removed afterwards)"),
        CommandLineOption.WithValue("--jobs", "J", "with --level: matches played side by side (default 1)"),
        CommandLineOption.WithValue("--log", "FILE", "write the games' log lines to FILE"),
    ];

    public string Name => "simulate";

    public string Usage => "--matches N [--seed S] [--level L|A-B] [--data-dir D] [--jobs J] [--log FILE]";

    public string Summary => "play matches headless with the automatic player and print their results";

    public int Run(IReadOnlyList<string> args, AppConsole console)
    {
        var parsed = CommandLineParser.Parse(args, Options);
        var matches = parsed.GetInt("--matches", min: 1) ?? throw new CommandLineException("simulate needs --matches N.");
        var seed = parsed.GetInt("--seed");
        var levels = ParseLevels(parsed.Get("--level"));
        var jobs = parsed.GetInt("--jobs", min: 1, max: 256) ?? 1;
        if (levels == null && parsed.Has("--jobs") && jobs != 1)
        {
            throw new CommandLineException("--jobs needs --level: a series plays its matches one after another.");
        }

        var given = parsed.Get("--data-dir");
        var scratch = given == null ? Path.Combine(Path.GetTempPath(), "grazio-simulate-" + Guid.NewGuid().ToString("N")) : null;
        var data = DataFolder.EnsureWritable(given ?? scratch!);
        if (seed == null)
        {
            seed = Random.Shared.Next();
            console.Error.WriteLine($"simulate: seed {seed}");
        }

        void Print(MatchRecord record)
        {
            console.Out.WriteLine(record.ToString());
            console.Out.Flush();
        }

        FileLogSink? logFile;
        try
        {
            logFile = parsed.Get("--log") is { } logPath ? GameRun.OpenLog(logPath) : null;
        }
        catch (CommandLineException) when (scratch != null)
        {
            TryDelete(scratch);
            throw;
        }

        if (logFile != null)
        {
            Log.AddSink(logFile);
        }

        try
        {
            var (records, wall) = MatchSimulator.Timed(() => levels is { } range
                ? MatchSimulator.PlayLevels(matches, range.First, range.Last, seed.Value, data, jobs, Print)
                : MatchSimulator.PlaySeries(matches, seed.Value, data, Print));
            console.Out.WriteLine(SimulationSummary.Of(records.ToList(), wall).ToString());
            return 0;
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException or IOException)
        {
            console.Error.WriteLine($"Grazio: the simulation failed: {e.Message.ReplaceLineEndings(" ")}");
            return 1;
        }
        finally
        {
            if (logFile != null)
            {
                Log.RemoveSink(logFile);
                logFile.Dispose();
            }

            if (scratch != null)
            {
                TryDelete(scratch);
            }
        }
    }

    private static (int First, int Last)? ParseLevels(string? text)
    {
        if (text == null)
        {
            return null;
        }

        var m = LevelRange().Match(text);
        if (!m.Success)
        {
            throw new CommandLineException($"--level needs a level number L or a range A-B, not '{CommandLineParser.Shorten(text)}'.");
        }

        var first = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        var last = m.Groups[2].Success ? int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) : first;
        if (first < 1 || last < first)
        {
            throw new CommandLineException($"--level needs levels from 1 up, the first not above the last, not '{CommandLineParser.Shorten(text)}'.");
        }

        return (first, last);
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
        catch (UnauthorizedAccessException)
        {
        }
    }

    [GeneratedRegex(@"^\s*(\d{1,6})(?:\s*-\s*(\d{1,6}))?\s*$")]
    private static partial Regex LevelRange();
}
