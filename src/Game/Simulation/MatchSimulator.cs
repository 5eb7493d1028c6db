using System.Diagnostics;

namespace Grazio.Game.Simulation;

/// <summary>
/// Plays matches headless with the automatic player. A series plays them in a row on one game as a person would,
/// from the saved progress of its data folder; independent matches each start a fresh game in a folder of their
/// own on the chosen level, with a seed of their own made from the run's seed and the match, so any number of
/// them can run side by side and still give the same results.
/// </summary>
public static class MatchSimulator
{
    /// <summary>Plays <paramref name="matches"/> matches in a row; each line is reported as its match ends.</summary>
    public static IReadOnlyList<MatchRecord> PlaySeries(int matches, int seed, string dataPath, Action<MatchRecord>? onMatch = null)
    {
        using var game = new SimulatedGame(dataPath, seed);
        var reported = 0;
        while (game.Records.Count < matches)
        {
            game.PlayUntil(game.Records.Count + 1);
            for (; reported < game.Records.Count; reported++)
            {
                onMatch?.Invoke(game.Records[reported]);
            }
        }

        game.FinishWrites();
        return game.Records.Take(matches).ToList();
    }

    /// <summary>
    /// Plays <paramref name="matches"/> fresh matches of each level from <paramref name="firstLevel"/> to
    /// <paramref name="lastLevel"/>, numbered in that order, on <paramref name="jobs"/> threads; the lines are
    /// reported in their order. Each match plays in its own sub-folder of <paramref name="dataRoot"/>.
    /// </summary>
    public static IReadOnlyList<MatchRecord> PlayLevels(int matches, int firstLevel, int lastLevel, int seed, string dataRoot, int jobs, Action<MatchRecord>? onMatch = null)
    {
        var plan = new List<(int Index, int Level, int Try)>();
        for (var level = firstLevel; level <= lastLevel; level++)
        {
            for (var i = 0; i < matches; i++)
            {
                plan.Add((plan.Count + 1, level, i));
            }
        }

        var results = new MatchRecord?[plan.Count];
        var failures = new Exception?[plan.Count];
        var next = -1;
        var gate = new object();
        var reported = 0;

        void Report()
        {
            lock (gate)
            {
                while (reported < plan.Count && (results[reported] != null || failures[reported] != null))
                {
                    if (results[reported] is { } r)
                    {
                        onMatch?.Invoke(r);
                    }

                    reported++;
                }
            }
        }

        void Work()
        {
            int k;
            while ((k = Interlocked.Increment(ref next)) < plan.Count)
            {
                var (index, level, attempt) = plan[k];
                try
                {
                    var folder = Path.Combine(dataRoot, $"level-{level}-match-{attempt + 1}");
                    if (Directory.Exists(folder))
                    {
                        Directory.Delete(folder, recursive: true);
                    }

                    results[k] = PlayOne(index, level, SeedFor(seed, level, attempt), folder);
                }
                catch (Exception e)
                {
                    failures[k] = new InvalidOperationException($"Match {index} of level {level} failed: {e.Message}", e);
                }

                Report();
            }
        }

        var threads = Enumerable.Range(0, Math.Clamp(jobs, 1, Math.Max(1, plan.Count)))
            .Select(i => new Thread(Work, 16 * 1024 * 1024) { Name = $"Simulated match {i + 1}", IsBackground = true })
            .ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        if (failures.FirstOrDefault(f => f != null) is { } failure)
        {
            throw failure;
        }

        return results.Select(r => r!).ToList();
    }

    /// <summary>One fresh match of <paramref name="level"/>: the game starts, goes to the level from its home screen, plays it once.</summary>
    public static MatchRecord PlayOne(int index, int level, int seed, string dataPath)
    {
        using var game = new SimulatedGame(dataPath, seed) { StartLevel = level };
        game.PlayUntil(1);
        return game.Records[0] with { Index = index };
    }

    /// <summary>The seed of one independent match, spread from the run's seed, the level and the match's number.</summary>
    public static int SeedFor(int seed, int level, int attempt)
    {
        var x = unchecked(((ulong)(uint)seed << 32) ^ ((ulong)(uint)level << 16) ^ (uint)attempt);
        x = unchecked((x ^ (x >> 30)) * 0xbf58476d1ce4e5b9UL);
        x = unchecked((x ^ (x >> 27)) * 0x94d049bb133111ebUL);
        x ^= x >> 31;
        return (int)(x & 0x7fffffff);
    }

    /// <summary>Wall time of a run, for the summary's pace.</summary>
    public static (T Result, TimeSpan Wall) Timed<T>(Func<T> run)
    {
        var clock = Stopwatch.StartNew();
        var result = run();
        return (result, clock.Elapsed);
    }
}
