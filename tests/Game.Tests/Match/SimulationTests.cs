/*
 * Plays short series through MatchSimulator and compares the text lines of their records, which
 * stand for the whole outcome of a match. The tests cover repeated series, levels played on
 * several jobs, and the command line's refusal of bad arguments. Each series to be compared gets
 * its own folder, since saved progress decides the level that a series starts from.
 */
using Grazio.Engine.Tests;
using Grazio.Game.Simulation;
using Grazio.Game.Tests.App;

namespace Grazio.Game.Tests.Match;

/// <summary>Simulated matches replay: same seed and folder, same lines, however many run side by side.</summary>
public class SimulationTests
{
    [Fact]
    public void A_series_played_twice_from_the_same_seed_gives_the_same_lines_and_goes_on_from_the_saved_level()
    {
        using var a = new TempFolder("sim-a-");
        using var b = new TempFolder("sim-b-");
        var played = MatchSimulator.PlaySeries(2, 7, a.Path);
        var first = played.Select(r => r.ToString()).ToList();
        var second = MatchSimulator.PlaySeries(2, 7, b.Path).Select(r => r.ToString()).ToList();

        Assert.Equal(first, second);
        Assert.Matches(@"^match 1 level=1 result=(win|lose) place=\d+ duration=\d+\.\d stage=\d+ count=\d+ bots_alive=\d+$", first[0]);
        // A win moves on by one level and a loss repeats it: after level 1 the second match plays
        // 2 or 1.
        Assert.Equal(played[0].Level + (played[0].Won ? 1 : 0), played[1].Level);

        // The saved progress carries on: a series in the same folder starts where the last one stopped.
        var next = MatchSimulator.PlaySeries(1, 7, a.Path)[0];
        Assert.Equal(played[1].Level + (played[1].Won ? 1 : 0), next.Level);
    }

    [Fact]
    public void Fresh_matches_per_level_give_the_same_lines_on_four_jobs_as_on_one()
    {
        using var one = new TempFolder("sim-1-");
        using var four = new TempFolder("sim-4-");
        var serial = MatchSimulator.PlayLevels(1, 1, 2, 5, one.Path, jobs: 1).Select(r => r.ToString()).ToList();
        var reported = new List<string>();
        var parallel = MatchSimulator.PlayLevels(1, 1, 2, 5, four.Path, jobs: 4, onMatch: r => reported.Add(r.ToString())).Select(r => r.ToString()).ToList();

        Assert.Equal(serial, parallel);
        // The callback has to report in the order of the serial run too, even with four jobs.
        Assert.Equal(serial, reported);
        // Split at spaces, "match 1 level=1 ..." has "level=1" at index 2, and cutting the prefix
        // leaves the number.
        Assert.Equal(new[] { 1, 2 }, serial.Select(l => int.Parse(l.Split(' ')[2]["level=".Length..], System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData("simulate")]
    [InlineData("simulate --matches 0")]
    [InlineData("simulate --matches 2 --level 3-1")]
    [InlineData("simulate --matches 2 --level x")]
    [InlineData("simulate --matches 2 --jobs 4")]
    public void A_bad_simulate_command_line_exits_2_with_one_line(string commandLine)
    {
        var (code, output, error) = AppCommandLineTests.Run(commandLine.Split(' '));
        Assert.Equal(2, code);
        Assert.Equal(string.Empty, output);
        // Removing empty entries drops the piece after a final line break, so one printed line
        // counts as one.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
