using Grazio.Engine.Hosting;
using Grazio.Engine.Physics;
using Grazio.Game.Simulation;
using Orvelle.Bramlet.Units;
using Orvelle.Grazio;
using Orvelle.Grazio.Flow;
using Orvelle.LevelBased;

namespace Grazio.Bench;

/// <summary>
/// The largest shipped match in play, as the game runs it: started through its flow with the automatic player,
/// every herd, the food, the bots on their paths. Times whole headless frames after a warm-up, next to a bare
/// solver world stepping the same bodies with the same pull.
/// </summary>
internal static class MatchBench
{
    private static readonly CommandLineOption[] Options =
    [
        CommandLineOption.WithValue("--frames", "N", "frames timed (default 3000)"),
        CommandLineOption.WithValue("--warm-up", "N", "frames run in the match before timing (default 300)"),
        CommandLineOption.WithValue("--level", "N", "level number (default: the shipped level with the most characters)"),
    ];

    public static int Run(string[] args)
    {
        var parsed = CommandLineParser.Parse(args, Options);
        var frames = parsed.GetInt("--frames", 1) ?? 3000;
        var warmUp = parsed.GetInt("--warm-up", 0) ?? 300;
        var level = parsed.GetInt("--level", 1);
        var folder = Path.Combine(Path.GetTempPath(), "grazio-bench", Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new SimulatedGame(folder, seed: 1);
            var root = game.Start();
            var levels = root.Resolve<ILevelProvider>();
            game.StartLevel = level ?? HerdBench.Largest(levels);
            var activated = false;
            root.SignalBus.Subscribe<ActivateLevel>(() => activated = true);
            game.Host.RunUntil(() => activated, 60 * 60);
            for (var i = 0; i < warmUp; i++)
            {
                game.Frame();
            }

            var timed = BenchRun.TimeWithTail(game.Frame, frames, allThreads: false);
            if (game.Records.Count > 0)
            {
                Console.Error.WriteLine($"The match ended within the timed frames ({game.Records[0]}); time fewer frames.");
                return 1;
            }

            var arena = root.Resolve<ILevelViewProvider>().Level!;
            var groups = arena.Characters.Select(v => v.GetComponent<UnitsGroup>()!).ToList();
            var bodies = groups.Sum(g => g.Units.Count);
            var player = arena.Player!.GetComponent<UnitsGroup>()!;
            using var bareWorld = new BareMatchWorld(arena.GameObject.Transform.Root.GameObject, groups, player,
                game.Host.Platform.GetPhysics().Settings, game.Host.Platform.Time.FixedDeltaTime, arena.Player.Movement.MaxSpeed * 0.5f);
            for (var i = 0; i < warmUp; i++)
            {
                bareWorld.Step();
            }

            var bare = BenchRun.Time(bareWorld.Step, frames, allThreads: false).Median;
            Console.WriteLine($"match herds={groups.Count} bodies={bodies} frame_us={timed.Median:0.0} p99_us={timed.P99:0.0} bare_physics_us={bare:0.0} alloc_bytes_per_frame={timed.Bytes:0}");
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
