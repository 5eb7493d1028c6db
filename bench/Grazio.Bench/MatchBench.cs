using System.Diagnostics;
using System.Runtime.CompilerServices;
using Grazio.Engine.Hosting;
using Grazio.Engine.Physics;
using Grazio.Game.Simulation;
using Orvelle.Bramlet.Collisions;
using Orvelle.Bramlet.Units;
using Orvelle.Grazio;
using Orvelle.Grazio.Flow;
using Orvelle.Grazio.Tutorial;
using Orvelle.LevelBased;

namespace Grazio.Bench;

/// <summary>
/// The largest shipped match in play, as the game runs it in a session: started through its flow with the automatic
/// player, every herd, the food, the bots on their paths, and the danger zone switched on when timing starts (the
/// level would switch it on later). One whole match of the level is played first, as any session before this match
/// would have, so the timing finds what the game keeps from match to match (its pools, the physics world's tables) at
/// their size; the player it stands for has long done the tutorial. Timing starts a warm-up into the next match of the
/// level and goes on in the matches after it when one ends first; the frame that ends a match runs its end, not
/// play, and is not timed. Next to it, bare solver worlds holding the same bodies: a copy of the match is taken every
/// <see cref="CopyEvery"/> timed frames and when a fresh match takes over (its garbage collected at once, outside the
/// timing), so the bare steps follow the herds as they grow and die, and each copy is stepped as many times after the
/// timing of the frames, its herds pulled along the centres the match's herds had in those frames (standing herds
/// would keep their candidate pairs few and the bare step cheap).
/// </summary>
internal static class MatchBench
{
    private const int CopyEvery = 250;

    // Steps a fresh copy takes before its timing, so its contacts have formed as the match's had.
    private const int CopyWarmUp = 30;

    // Matches that may end before the frames are timed; a level whose matches all end in the warm-up cannot be timed.
    private const int MostMatches = 50;

    // Game frames a match may take from the end of the last one to its countdown's end, and to its own end.
    private const int FramesToStart = 60 * 60;
    private const int FramesToEnd = 60 * 60 * 10;

    public static int Run(string[] args)
    {
        var (frames, warmUp, level) = HerdBench.ParseArenaOptions(args);
        var folder = Path.Combine(Path.GetTempPath(), "grazio-bench", Guid.NewGuid().ToString("N"));
        try
        {
            var samples = new double[frames];
            var timed = 0;
            long bytes = 0;
            var matches = 0;
            var herds = 0;
            var bodies = 0;
            var copies = new List<BareMatchWorld>();
            try
            {
                var number = level ?? LargestLevel(Path.Combine(folder, "levels"));
                using var game = new SimulatedGame(Path.Combine(folder, "session"), seed: 1);
                game.Platform.Preferences.SetString(TutorialHints.FullKey, string.Join(',', Enum.GetNames<TutorialHint>()));
                var root = game.Start();
                var activated = new StrongBox<bool>();
                root.SignalBus.Subscribe<ActivateLevel>(() => activated.Value = true);

                // The session's first match, played to its end.
                if (!StartMatch(game, number, activated) || !Finish(game))
                {
                    Console.Error.WriteLine("The session's first match did not start and end.");
                    return 1;
                }

                for (var played = 1; timed < frames; played++)
                {
                    if (played > MostMatches || !StartMatch(game, number, activated))
                    {
                        Console.Error.WriteLine($"No match of {MostMatches} stayed in play, or one did not start; {timed} frames timed.");
                        return 1;
                    }

                    var ended = game.Records.Count;
                    for (var i = 0; i < warmUp && game.Records.Count == ended; i++)
                    {
                        game.Frame();
                    }

                    if (game.Records.Count > ended)
                    {
                        continue;
                    }

                    var arena = root.Resolve<ILevelViewProvider>().Level!;
                    var zone = arena.GameObject.Transform.Root.GameObject.GetComponentsInChildren<DangerZoneView>().Single();
                    if (!zone.IsActive)
                    {
                        zone.Activate();
                    }

                    // Let the zone's trigger pieces reach the physics world before the bare copy is made.
                    game.Frame();
                    if (copies.Count == 0)
                    {
                        herds = arena.Characters.Count;
                        bodies = arena.Characters.Sum(v => v.GetComponent<UnitsGroup>()!.Units.Count);
                    }

                    matches++;
                    var copied = false;
                    while (timed < frames && game.Records.Count == ended)
                    {
                        // A copy every so many frames, and one when a new match takes over the timing, so each copy
                        // follows frames of the match it was taken from.
                        if (!copied || timed % CopyEvery == 0)
                        {
                            copied = true;
                            copies.Add(Copy(game, arena, zone));
                            copies[^1].RecordAhead(Math.Min(CopyEvery - (timed % CopyEvery), frames - timed));

                            // A copy is the bench's own allocation, not the match's: collected here, so that no background
                            // collection of it runs on into the timed frames. When one did, the thread's allocation count
                            // jumped by up to a few KB in a frame that allocated nothing (its allocation buffer retired).
                            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
                            GC.WaitForPendingFinalizers();
                        }

                        var before = GC.GetAllocatedBytesForCurrentThread();
                        var t0 = Stopwatch.GetTimestamp();
                        game.Frame();
                        var elapsed = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                        if (game.Records.Count > ended)
                        {
                            break;
                        }

                        samples[timed++] = elapsed;
                        bytes += allocated;
                        copies[^1].Record();
                    }
                }

                Array.Sort(samples);
                var median = samples[frames / 2];
                var p99 = samples[Math.Min(frames - 1, (int)(frames * 0.99))];
                var bare = TimeCopies(copies, frames);
                if (matches > 1)
                {
                    Console.Error.WriteLine($"Timed over {matches} matches: the earlier ones ended before {frames} frames.");
                }

                Console.WriteLine($"match herds={herds} bodies={bodies} frame_us={median:0.0} p99_us={p99:0.0} bare_physics_us={bare:0.0} alloc_bytes_per_frame={bytes / (double)frames:0}");
                return 0;
            }
            finally
            {
                foreach (var copy in copies)
                {
                    copy.Dispose();
                }
            }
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

    // The next match of the level, run to the end of its start countdown; false when it does not come.
    private static bool StartMatch(SimulatedGame game, int number, StrongBox<bool> activated)
    {
        game.StartLevel = number;
        activated.Value = false;
        return Within(game, () => activated.Value, FramesToStart);
    }

    private static bool Finish(SimulatedGame game)
    {
        var ended = game.Records.Count;
        return Within(game, () => game.Records.Count > ended, FramesToEnd);
    }

    private static bool Within(SimulatedGame game, Func<bool> condition, int frames)
    {
        try
        {
            game.Host.RunUntil(condition, frames);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    /// <summary>The match as it stands, in a bare solver world; only live herds, as the match steps only those.</summary>
    private static BareMatchWorld Copy(SimulatedGame game, GrazioLevel arena, DangerZoneView zone)
    {
        var groups = arena.Characters.Where(v => v.GameObject.ActiveInHierarchy).Select(v => v.GetComponent<UnitsGroup>()!).ToList();
        var player = arena.Player!.GetComponent<UnitsGroup>()!;
        return new BareMatchWorld(arena.GameObject.Transform.Root.GameObject, groups, player,
            game.Host.Platform.GetPhysics().Settings, game.Host.Platform.Time.FixedDeltaTime, arena.Player.Movement.MaxSpeed * 0.5f, zone);
    }

    /// <summary>The median step of all copies: each warms up, then takes as many timed steps as it recorded frames.</summary>
    private static double TimeCopies(List<BareMatchWorld> copies, int frames)
    {
        var samples = new List<double>(frames);
        for (var i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            for (var w = 0; w < CopyWarmUp; w++)
            {
                copy.Step();
            }

            copy.Follow();
            for (var s = 0; s < copy.Recorded; s++)
            {
                var t0 = Stopwatch.GetTimestamp();
                copy.Step();
                samples.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
            }

            copy.Dispose();
        }

        copies.Clear();
        samples.Sort();
        return samples[samples.Count / 2];
    }

    // The level order arrives with the configs, read on other threads: asked once the first arena is laid out.
    private static int LargestLevel(string folder)
    {
        using var game = new SimulatedGame(folder, seed: 1);
        var root = game.Start();
        var views = root.Resolve<ILevelViewProvider>();
        game.Host.RunUntil(() => views.Level?.Characters.Count > 0, 60 * 60);
        return HerdBench.Largest(root.Resolve<ILevelProvider>());
    }
}
