/*
 * Plays a long series of matches and compares the managed heap at two points of it, then plays a
 * range of levels on one job and on several and compares the records as text. Run registers one
 * ErrorCounter with the log before either part and hands it to both, so its count runs on: Series,
 * which goes first, judges the total, and SameLinesOnJobs the increase since it began. Each part
 * prints its own result line, and the exit code is 0 only when the parts that ran passed.
 */
using Grazio.Engine.Hosting;
using Grazio.Engine.Logging;
using Grazio.Game.Simulation;

namespace Grazio.Bench;

/// <summary>
/// A long series of matches in a row on one game, as "simulate --matches N" plays them: no error line may be
/// logged, and the managed heap after the last match may not have grown more than a tenth over the heap after
/// the early match where the game has settled. Then fresh matches of a range of levels played on one thread
/// and on several must give the same lines.
/// </summary>
internal static class SoakBench
{
    /// <summary>
    /// A share of the baseline: after 40,000 KB at the settled match, up to 44,000 KB at the end
    /// passes. A heap that shrank gives a negative growth and passes too.
    /// </summary>
    private const double AllowedGrowth = 0.10;

    private static readonly CommandLineOption[] Options =
    [
        CommandLineOption.WithValue("--matches", "N", "matches of the series (default 200)"),
        CommandLineOption.WithValue("--settled", "M", "match after which the heap is the baseline (default 20)"),
        CommandLineOption.WithValue("--seed", "S", "seed of the series and the level matches (default 1)"),
        CommandLineOption.WithValue("--level-matches", "K", "fresh matches per level for the jobs check, 0 skips it (default 10)"),
        CommandLineOption.WithValue("--levels", "A-B", "levels of the jobs check (default 1-20)"),
        CommandLineOption.WithValue("--jobs", "J", "jobs compared with one (default: the machine's cores)"),
        CommandLineOption.WithValue("--heap-every", "K", "print the heap after every K-th match of the series (default: never)"),
    ];

    public static int Run(string[] args)
    {
        var parsed = CommandLineParser.Parse(args, Options);
        var matches = parsed.GetInt("--matches", 2) ?? 200;
        // The default stays below the last match: with --matches 10 it is 9, not 20. This is also
        // why --matches starts at 2.
        var settled = parsed.GetInt("--settled", 1) ?? Math.Min(20, matches - 1);
        // Equal numbers would let the settled branch in Series take the last match, leaving the
        // final heap at 0; a larger one would leave the baseline at 0.
        if (settled >= matches)
        {
            throw new CommandLineException("--settled needs a match before the last one.");
        }

        var seed = parsed.GetInt("--seed") ?? 1;
        var levelMatches = parsed.GetInt("--level-matches", 0) ?? 10;
        var (first, last) = ParseLevels(parsed.Get("--levels") ?? "1-20");
        // At least two jobs, even on one core, because one job compared with one would say nothing
        // about parallel play.
        var jobs = parsed.GetInt("--jobs", 2, 256) ?? Math.Max(2, Environment.ProcessorCount);
        var heapEvery = parsed.GetInt("--heap-every", 1) ?? 0;

        var errors = new ErrorCounter();
        // Added before the first game is created, so errors logged while it starts count as well;
        // the finally block takes it out again when a part throws.
        Log.AddSink(errors);
        var root = Path.Combine(Path.GetTempPath(), "grazio-bench", Guid.NewGuid().ToString("N"));
        try
        {
            var ok = Series(matches, settled, seed, heapEvery, Path.Combine(root, "series"), errors);
            if (levelMatches > 0)
            {
                // &= does not short-circuit, so this check also runs after a failed series and one
                // run reports both results.
                ok &= SameLinesOnJobs(levelMatches, first, last, seed, jobs, root, errors);
            }

            Console.WriteLine(ok ? "soak passed" : "soak FAILED");
            return ok ? 0 : 1;
        }
        finally
        {
            Log.RemoveSink(errors);
            try
            {
                // A folder that is missing or still in use raises an IOException and is left as it
                // is; the GUID in its name keeps it from clashing with a later run.
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static bool Series(int matches, int settled, int seed, int heapEvery, string folder, ErrorCounter errors)
    {
        long baseline = 0;
        long final = 0;
        var (records, wall) = MatchSimulator.Timed(() => MatchSimulator.PlaySeries(matches, seed, folder, record =>
        {
            // Between two frames on the game's own thread: nothing of the match is half done here.
            if (record.Index == settled)
            {
                // The forced full collection leaves out garbage still waiting to be collected, so
                // the two readings compare what is held, not when the collector last ran.
                baseline = GC.GetTotalMemory(forceFullCollection: true);
            }
            else if (record.Index == matches)
            {
                final = GC.GetTotalMemory(forceFullCollection: true);
            }
            else if (heapEvery > 0 && record.Index % heapEvery == 0)
            {
                Console.WriteLine($"  heap match={record.Index} level={record.Level} kb={GC.GetTotalMemory(forceFullCollection: true) / 1024}");
            }
        }));

        // The cast keeps the fraction: 54,000 KB after 50,000 KB gives 0.08, where integer
        // division would give 0.
        var growth = (final - baseline) / (double)baseline;
        var summary = SimulationSummary.Of(records.ToList(), wall);
        Console.WriteLine($"soak matches={matches} wins={summary.Wins} losses={summary.Losses} error_lines={errors.Count} " +
            $"heap_after_{settled}_kb={baseline / 1024} heap_after_{matches}_kb={final / 1024} growth_percent={growth * 100:0.0} wall_s={wall.TotalSeconds:0}");
        foreach (var line in errors.First)
        {
            Console.WriteLine($"  error: {line}");
        }

        var ok = errors.Count == 0 && growth <= AllowedGrowth;
        if (growth > AllowedGrowth)
        {
            Console.WriteLine($"  the heap grew more than {AllowedGrowth * 100:0} % between match {settled} and match {matches}");
        }

        return ok;
    }

    /// <summary>
    /// Plays the same levels with the same seed twice, each run in its own folder so that neither
    /// finds files the other wrote.
    /// </summary>
    private static bool SameLinesOnJobs(int matches, int first, int last, int seed, int jobs, string root, ErrorCounter errors)
    {
        // The counter may still hold errors of the series, so only those above this mark belong to
        // this check.
        var before = errors.Count;
        var (one, wallOne) = MatchSimulator.Timed(() => MatchSimulator.PlayLevels(matches, first, last, seed, Path.Combine(root, "jobs-1"), 1));
        var (many, wallMany) = MatchSimulator.Timed(() => MatchSimulator.PlayLevels(matches, first, last, seed, Path.Combine(root, $"jobs-{jobs}"), jobs));
        // Zip stops at the shorter list, so records missing from one run do not show here; the
        // comparison of the two counts in the return value catches them.
        var differing = one.Zip(many).Count(p => p.First.ToString() != p.Second.ToString());
        Console.WriteLine($"soak_jobs matches={one.Count} levels={first}-{last} jobs={jobs} differing_lines={differing} error_lines={errors.Count - before} " +
            $"wall_1_s={wallOne.TotalSeconds:0} wall_{jobs}_s={wallMany.TotalSeconds:0}");
        // Skipping int.MaxValue lines prints nothing when this check logged no new error.
        foreach (var line in errors.First.Skip(errors.Count > before ? 0 : int.MaxValue))
        {
            Console.WriteLine($"  error: {line}");
        }

        foreach (var (a, b) in one.Zip(many).Where(p => p.First.ToString() != p.Second.ToString()).Take(5))
        {
            Console.WriteLine($"  jobs 1: {a}");
            Console.WriteLine($"  jobs {jobs}: {b}");
        }

        return differing == 0 && one.Count == many.Count && errors.Count == before;
    }

    /// <summary>
    /// "1-20" gives (1, 20) and "7" gives (7, 7). "0-4", "5-3", "1-2-3" and "-5", whose first part
    /// is empty, are refused.
    /// </summary>
    private static (int First, int Last) ParseLevels(string text)
    {
        var parts = text.Split('-');
        if (parts.Length is 1 or 2 && int.TryParse(parts[0], out var a) && a >= 1)
        {
            // Starts as a, so a single number yields a range of one level; with two parts TryParse
            // overwrites it.
            var b = a;
            if (parts.Length == 1 || (int.TryParse(parts[1], out b) && b >= a))
            {
                return (a, b);
            }
        }

        throw new CommandLineException($"--levels needs a range A-B of levels from 1 up, not '{CommandLineParser.Shorten(text)}'.");
    }

    /// <summary>Counts the error lines of every thread and keeps the first few.</summary>
    private sealed class ErrorCounter : ILogSink
    {
        private readonly List<string> first = new();
        private int count;

        public int Count => Volatile.Read(ref count);

        /// <summary>
        /// Hands out a copy made under the lock, so a caller can enumerate it while other threads
        /// still log.
        /// </summary>
        public IReadOnlyList<string> First
        {
            get
            {
                lock (first)
                {
                    return first.ToArray();
                }
            }
        }

        public void Write(LogLevel level, string message)
        {
            if (level != LogLevel.Error)
            {
                return;
            }

            // Counted outside the lock and without a limit, while the list below stops at five
            // messages of at most 300 characters; the pass or fail decision rests on the count.
            Interlocked.Increment(ref count);
            lock (first)
            {
                if (first.Count < 5)
                {
                    first.Add(message.Length > 300 ? message[..300] : message);
                }
            }
        }
    }
}
