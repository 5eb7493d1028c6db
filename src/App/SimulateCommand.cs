/*
 * Checks the whole command line and its folders first, then plays the matches through
 * MatchSimulator, with SimulationProgress supplying the callback that prints each one. Match lines
 * and the summary go to standard output; the seed, report notices and errors go to standard error,
 * so piped results stay plain. Run owns the log sink and the scratch folder and releases both in
 * its finally block. A null level range means a series throughout, which also changes the match
 * total, the report rows and the plot title.
 */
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
    /// <summary>
    /// Usage repeats these options by hand, so a change here needs the same change there.
    /// </summary>
    private static readonly CommandLineOption[] Options =
    [
        CommandLineOption.WithValue("--matches", "N", "matches to play (per level with --level)"),
        CommandLineOption.WithValue("--seed", "S", "seed of the run (default: a new one, written to standard error)"),
        CommandLineOption.WithValue("--level", "L|A-B", "fresh matches of level L, or of each level from A to B"),
        CommandLineOption.WithValue("--data-dir", "D", "data folder (default: a scratch folder, removed afterwards)"),
        CommandLineOption.WithValue("--jobs", "J", "with --level: matches played side by side (default 1)"),
        CommandLineOption.WithValue("--log", "FILE", "write the games' log lines to FILE"),
        CommandLineOption.WithValue("--report", "DIR", $"write the results by level to DIR/{SimulationReport.CsvFileName} and DIR/{SimulationReport.PlotFileName}"),
    ];

    public string Name => "simulate";

    public string Usage => "--matches N [--seed S] [--level L|A-B] [--data-dir D] [--jobs J] [--log FILE] [--report DIR]";

    public string Summary => "play matches headless with the automatic player and print their results";

    public int Run(IReadOnlyList<string> args, AppConsole console)
    {
        var parsed = CommandLineParser.Parse(args, Options);
        var matches = parsed.GetInt("--matches", min: 1) ?? throw new CommandLineException("simulate needs --matches N.");
        var seed = parsed.GetInt("--seed");
        var levels = ParseLevels(parsed.Get("--level"));
        var jobs = parsed.GetInt("--jobs", min: 1, max: 256) ?? 1;
        // An explicit --jobs 1 passes without --level, since one match at a time is what a series
        // does anyway.
        if (levels == null && parsed.Has("--jobs") && jobs != 1)
        {
            throw new CommandLineException("--jobs needs --level: a series plays its matches one after another.");
        }

        // Checked before any match is played, so a bad folder costs nothing.
        var report = parsed.Get("--report") is { } reportPath ? DataFolder.EnsureWritable(reportPath, "report folder") : null;
        var given = parsed.Get("--data-dir");
        // Non-null only when no --data-dir was given, so it also marks the folder as this run's to
        // delete; a folder the user named is never removed. The GUID keeps simultaneous runs
        // apart.
        var scratch = given == null ? Path.Combine(Path.GetTempPath(), "grazio-simulate-" + Guid.NewGuid().ToString("N")) : null;
        var data = DataFolder.EnsureWritable(given ?? scratch!);
        // A drawn seed is printed so that the run can be repeated with --seed.
        if (seed == null)
        {
            seed = Random.Shared.Next();
            console.Error.WriteLine($"simulate: seed {seed}");
        }

        FileLogSink? logFile;
        // The finally block below does not cover this step yet, so a log that cannot be opened
        // must remove the scratch folder here before the error goes on.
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
            // With --level the count applies per level, both ends included: 10 matches of levels
            // 3-5 make 10 * (5 - 3 + 1) = 30.
            var total = levels is { } planned ? matches * (planned.Last - planned.First + 1) : matches;
            var (records, wall) = MatchSimulator.Timed(() => SimulationProgress.Run(console, total, print => levels is { } range
                ? MatchSimulator.PlayLevels(matches, range.First, range.Last, seed.Value, data, jobs, print)
                : MatchSimulator.PlaySeries(matches, seed.Value, data, print)));
            console.Out.WriteLine(SimulationSummary.Of(records.ToList(), wall).ToString());
            console.Out.Flush();
            // A failed report turns the exit code to 1 even though the matches and their summary
            // have already been printed.
            if (report != null && !WriteReport(report, records, seed.Value, matches, levels, console))
            {
                return 1;
            }

            return 0;
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException or IOException)
        {
            console.Error.WriteLine($"Grazio: the simulation failed: {e.Message.ReplaceLineEndings(" ")}");
            return 1;
        }
        finally
        {
            // The sink leaves the log before it is disposed, so no later log line is sent to a
            // closed file.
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

    /// <summary>Writes the CSV and the plot of <paramref name="records"/> into <paramref name="folder"/>; false, said on standard error, when it cannot.</summary>
    private static bool WriteReport(string folder, IReadOnlyList<MatchRecord> records, int seed, int matches, (int First, int Last)? levels, AppConsole console)
    {
        // Range takes a count, not an end: levels 3-5 become Range(3, 3). A series has no planned
        // levels and passes null.
        var planned = levels is { } range ? Enumerable.Range(range.First, range.Last - range.First + 1) : null;
        var rows = SimulationReport.ByLevel(records, planned);
        var csv = Path.Combine(folder, SimulationReport.CsvFileName);
        var png = Path.Combine(folder, SimulationReport.PlotFileName);
        var title = string.Create(
            CultureInfo.InvariantCulture,
            $"Win rate and mean duration by level (seed {seed}, {matches} {(matches == 1 ? "match" : "matches")}{(levels != null ? " per level" : " in a row")})");
        try
        {
            // The CSV goes first, so a failure while drawing or writing the plot can leave a new
            // CSV behind.
            SimulationReport.WriteWhole(csv, System.Text.Encoding.UTF8.GetBytes(SimulationReport.ToCsv(rows)));
            SimulationReport.WriteWhole(png, SimulationPlot.Render(rows, title));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.Error.WriteLine($"Grazio: cannot write the report in '{CommandLineParser.Shorten(folder)}': {e.Message.ReplaceLineEndings(" ")}");
            return false;
        }

        // Missing fonts only bring a warning: both files are written by now and the report still
        // counts as a success.
        if (!SimulationPlot.HasFonts())
        {
            console.Error.WriteLine("simulate: no fonts under /usr/share/fonts, so the plot has no text (install fonts-dejavu-core)");
        }

        console.Error.WriteLine($"simulate: report written to {csv} and {png}");
        return true;
    }

    /// <summary>
    /// Null stands for a series. "7" gives (7, 7) and "3-5" gives (3, 5), so callers can treat a
    /// single level as a range.
    /// </summary>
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
        // The pattern lets "0" and "5-3" through; they are refused here.
        if (first < 1 || last < first)
        {
            throw new CommandLineException($"--level needs levels from 1 up, the first not above the last, not '{CommandLineParser.Shorten(text)}'.");
        }

        return (first, last);
    }

    /// <summary>
    /// Swallows both exceptions because it runs during cleanup, where a throw would replace the
    /// exit code or the error already on its way to the caller.
    /// </summary>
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

    /// <summary>
    /// Group 2 matches only for a range. Six digits at most keep each number within an int, and the
    /// anchors reject "3-" and "-3".
    /// </summary>
    [GeneratedRegex(@"^\s*(\d{1,6})(?:\s*-\s*(\d{1,6}))?\s*$")]
    private static partial Regex LevelRange();
}
