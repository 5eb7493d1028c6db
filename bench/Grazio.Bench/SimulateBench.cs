/*
 * Asks MatchSimulator for a batch of simulated matches, timed as a whole, and prints how many were
 * played per second of wall time. Run derives the batch size from the arguments, hands the
 * simulator a temporary folder unique to this run, and tries to remove that folder even when the
 * matches fail.
 */
using Grazio.Engine.Hosting;
using Grazio.Game.Simulation;

namespace Grazio.Bench;

/// <summary>Independent simulated matches on every core, as "simulate --level" plays them: matches per second.</summary>
internal static class SimulateBench
{
    private static readonly CommandLineOption[] Options =
    [
        CommandLineOption.WithValue("--matches", "N", "matches per job (default 2)"),
        CommandLineOption.WithValue("--jobs", "J", "matches side by side (default: the machine's cores)"),
        CommandLineOption.WithValue("--level", "N", "level played (default 3)"),
    ];

    public static int Run(string[] args)
    {
        var parsed = CommandLineParser.Parse(args, Options);
        var jobs = parsed.GetInt("--jobs", 1, 256) ?? Environment.ProcessorCount;
        var perJob = parsed.GetInt("--matches", 1) ?? 2;
        var level = parsed.GetInt("--level", 1) ?? 3;
        var folder = Path.Combine(Path.GetTempPath(), "grazio-bench", Guid.NewGuid().ToString("N"));
        try
        {
            // The total grows with the job count, so the average load per job stays the same: with
            // the defaults on 8 cores, 2 * 8 = 16 matches.
            var (records, wall) = MatchSimulator.Timed(() => MatchSimulator.PlayLevels(perJob * jobs, level, level, 1, folder, jobs));
            Console.WriteLine($"simulate matches_per_second={records.Count / wall.TotalSeconds:0.00} jobs={jobs}");
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
