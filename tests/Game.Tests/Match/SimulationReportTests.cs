/*
 * Checks the report that sums simulated matches by level, from hand-made records up to the files
 * of a real command line run. ByLevel groups the records into rows and ToCsv turns the rows into
 * text, so the first two tests compare exact values. The last two run the simulate command and
 * check its exit code, its output and the report folder.
 */
using Grazio.Engine.Tests;
using Grazio.Game.Simulation;
using Grazio.Game.Tests.App;

namespace Grazio.Game.Tests.Match;

/// <summary>The report by level: sums from given results, its CSV text, and the files simulate writes.</summary>
public class SimulationReportTests
{
    /// <summary>
    /// The defaults fill the values a test does not care about, and they do enter the means: stage
    /// 2, count 10 and one bot.
    /// </summary>
    private static MatchRecord Match(int level, bool won, double duration, int place = 1, int stage = 2, int count = 10, int bots = 1) =>
        new(0, level, won, place, duration, stage, count, bots);

    [Fact]
    public void Rows_sum_each_level_in_level_order_whatever_the_order_of_the_matches()
    {
        var rows = SimulationReport.ByLevel(
        [
            Match(2, won: false, 40, place: 3, stage: 1, count: 0, bots: 2),
            Match(1, won: true, 60, place: 1, stage: 3, count: 30, bots: 0),
            Match(2, won: true, 80, place: 1, stage: 3, count: 21, bots: 0),
            Match(1, won: true, 30, place: 2, stage: 2, count: 10, bots: 1),
            Match(2, won: true, 75, place: 0, stage: 2, count: 12, bots: 1),
            Match(2, won: false, 25, place: 4, stage: 2, count: 0, bots: 3),
        ]);

        // For level 2 the durations 40, 80, 75 and 25 sum to 220, a mean of 55 with 25 and 80 as
        // the ends. Its places 3, 1 and 4 give 8 / 3, and its counts 21 and 12 over four matches
        // give 8.25.
        Assert.Equal(
            [
                new LevelReportRow(1, 2, 2, 1.0, 45, 30, 60, 1.5, 2.5, 20, 0.5),
                // The match without a place (0) does not count towards the mean place.
                new LevelReportRow(2, 4, 2, 0.5, 55, 25, 80, 8 / 3.0, 2, 8.25, 1.5),
            ],
            rows);
    }

    [Fact]
    public void The_csv_has_a_line_per_level_and_empty_fields_for_a_planned_level_that_no_match_reached()
    {
        // Level 4 is played but not planned and still gets a row, while levels 2 and 3 are planned
        // but not played. The level 1 durations average 45.18, written as 45.2.
        var rows = SimulationReport.ByLevel(
            [Match(1, won: true, 57.06, place: 1), Match(1, won: false, 33.3, place: 0), Match(4, won: false, 100, place: 3)],
            planned: Enumerable.Range(1, 3));

        Assert.Equal(
            SimulationReport.CsvHeader + "\n"
            + "1,2,1,0.500,45.2,33.3,57.1,1.00,2.00,10.0,1.00\n"
            + "2,0,0,,,,,,,,\n"
            + "3,0,0,,,,,,,,\n"
            + "4,1,0,0.000,100.0,100.0,100.0,3.00,2.00,10.0,1.00\n",
            SimulationReport.ToCsv(rows));
    }

    [Fact]
    public void Simulate_with_a_report_writes_a_csv_that_agrees_with_the_match_lines_and_a_png()
    {
        using var folder = new TempFolder("sim-report-", create: true);
        var report = folder.Combine("report");
        // One match for each of two levels, so every report row describes a single match and its
        // mean duration must equal that match's own.
        var (code, output, _) = AppCommandLineTests.Run(
            ["simulate", "--matches", "1", "--level", "1-2", "--jobs", "2", "--seed", "3", "--data-dir", folder.Combine("data"), "--report", report]);

        Assert.Equal(0, code);
        var matches = output.Split('\n').Where(l => l.StartsWith("match ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, matches.Count);
        var lines = File.ReadAllLines(Path.Combine(report, SimulationReport.CsvFileName));
        Assert.Equal(SimulationReport.CsvHeader, lines[0]);
        for (var i = 0; i < matches.Count; i++)
        {
            // Skips the word "match" and the token after it; the rest are key=value pairs.
            var fields = matches[i].Split(' ').Skip(2).Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
            var row = lines[i + 1].Split(',');
            Assert.Equal(fields["level"], row[0]);
            Assert.Equal(fields["result"] == "win" ? "1.000" : "0.000", row[3]);
            Assert.Equal(fields["duration"], row[4]);
        }

        var png = File.ReadAllBytes(Path.Combine(report, SimulationReport.PlotFileName));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // No temporary file may remain beside the finished report.
        Assert.Empty(Directory.GetFiles(report, "*.tmp"));
    }

    [Fact]
    public void A_report_folder_that_is_a_file_is_refused_before_any_match_is_played()
    {
        // The report path exists as a plain file, so it cannot serve as a folder. The empty output
        // shows that none of the requested matches was reported before the refusal.
        using var folder = new TempFolder("sim-report-file-", create: true);
        var file = folder.Combine("taken");
        File.WriteAllText(file, "x");
        var (code, output, error) = AppCommandLineTests.Run(["simulate", "--matches", "5", "--level", "1-20", "--report", file]);

        Assert.Equal(2, code);
        Assert.Equal(string.Empty, output);
        Assert.Contains("report folder", error, StringComparison.Ordinal);
    }
}
