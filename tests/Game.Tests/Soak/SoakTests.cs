/*
 * Plays the same matches on one job and then on three, and compares the results line by line and
 * in order.
 */
using Grazio.Engine.Logging;
using Grazio.Engine.Tests;
using Grazio.Game.Simulation;

namespace Grazio.Game.Tests.Soak;

/// <summary>Longer simulations than the everyday suite can afford: the same lines whatever the jobs, no error line.</summary>
[Trait("Category", "Soak")]
public class SoakTests
{
    [SoakFact]
    public void Two_fresh_matches_of_levels_1_to_6_give_the_same_lines_on_three_jobs_as_on_one_and_log_no_error()
    {
        // Separate folders keep the second run from finding what the first one stored, so both
        // start fresh.
        using var one = new TempFolder("soak-1-");
        using var three = new TempFolder("soak-3-");
        using var log = new MemoryLogSink();

        var serial = MatchSimulator.PlayLevels(2, 1, 6, 11, one.Path, jobs: 1).Select(r => r.ToString()).ToList();
        var parallel = MatchSimulator.PlayLevels(2, 1, 6, 11, three.Path, jobs: 3).Select(r => r.ToString()).ToList();

        // Two matches of six levels give 2 * 6 = 12 lines; the count also stops two empty lists
        // from passing as equal.
        Assert.Equal(12, serial.Count);
        Assert.Equal(serial, parallel);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
