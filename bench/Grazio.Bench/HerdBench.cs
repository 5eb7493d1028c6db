using System.Diagnostics;
using System.Numerics;
using Grazio.Engine;
using Grazio.Engine.Hosting;
using Grazio.Engine.Physics;
using Grazio.Game;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Units;
using Orvelle.Game.Flow;
using Orvelle.Grazio;
using Orvelle.Grazio.Flow;
using Orvelle.Input;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Views.Windows;
using Orvelle.LevelBased.Flow.Signals;
using Varnhold.Core;

namespace Grazio.Bench;

/// <summary>
/// The match as the game runs it: the game started through its real flow, the shipped level with the most
/// herds made ready (herds spawned, food laid out where a food provider is bound), the herds let loose and the
/// player's herd steered by a fixed drag of the scripted pointer that turns back every few seconds so it stays
/// on the arena. Times whole headless frames of one physics step each, next to a bare solver world stepping
/// the same bodies, triggers and settings (<see cref="BareMatchWorld"/>) with the same pull.
/// </summary>
internal static class HerdBench
{
    private const float Step = 0.02f;
    private const float DragLength = 0.5f;
    private const float TurnSeconds = 4f;

    private static readonly CommandLineOption[] Options =
    [
        CommandLineOption.WithValue("--frames", "N", "frames timed (default 3000)"),
        CommandLineOption.WithValue("--warm-up", "N", "frames run before timing (default 300)"),
        CommandLineOption.WithValue("--level", "N", "level number (default: the shipped level with the most characters)"),
    ];

    /// <summary>The options the arena benches share: frames timed, frames of warm-up and the level.</summary>
    internal static (int Frames, int WarmUp, int? Level) ParseArenaOptions(string[] args)
    {
        var parsed = CommandLineParser.Parse(args, Options);
        return (parsed.GetInt("--frames", 1) ?? 3000, parsed.GetInt("--warm-up", 0) ?? 300, parsed.GetInt("--level", 1));
    }

    public static int Run(string[] args)
    {
        var (frames, warmUp, level) = ParseArenaOptions(args);
        return BenchRun.OnScratchHost(new HeadlessBackend(Step), host => Measure(host, frames, warmUp, level));
    }

    private static int Measure(Host host, int frames, int warmUp, int? levelNumber)
    {
        var platform = host.Platform;
        GameBootstrap.Start(platform, new GameLaunchOptions { Seed = 1 });
        var root = WaitFor(host, () => LoaderScene.RootContainer(platform) is { } c && c.TryResolve<ILevelViewProvider>()?.Level?.Characters.Count > 0 ? c : null);

        // The herds are timed on their own: the home window waits instead of starting a match that could end.
        root.Resolve<LevelWindowActions>().PressesItself = false;
        var levels = root.Resolve<ILevelProvider>();
        var views = root.Resolve<ILevelViewProvider>();
        var number = levelNumber ?? Largest(levels);
        var level = levels.GetLevelByNumber(number);
        if (levels.CurrentLevelNumber != number)
        {
            levels.MoveTo(number);
            root.SignalBus.Fire(new SwitchingToHome());
        }

        var arena = WaitFor(host, () => views.Level is { } l && l.Characters.Count == level.Config.NumberOfCharacters
            && l.Characters.All(v => v.GetComponent<UnitsGroup>()!.Units.Count > 0) ? l : null);
        root.SignalBus.Fire(new ActivateLevel());
        host.RunFrame();

        // The fixed drag: held at half the joystick's reach, flipped to the other side every few seconds so the
        // herd stays on the arena. The whole run's steps are queued up front; each frame takes one.
        var joystick = root.Resolve<Joystick>();
        var screen = platform.Input.ScreenSize / 2f;
        var reach = new Vector2(joystick.Size * DragLength, 0f);
        var turnFrames = (int)(TurnSeconds / Step);
        var script = new PointerScript().Press(screen).MoveTo(screen + reach);
        for (var sign = -1f; script.Frames < warmUp + frames + turnFrames; sign = -sign)
        {
            script.Wait(turnFrames - 1).MoveTo(screen + (sign * reach));
        }

        host.Play(script);
        var player = arena.Player!;
        var start = player.Movement.ControlTransform.Position;
        for (var i = 0; i < warmUp; i++)
        {
            host.RunFrame();
        }

        if (warmUp > 0 && Vector3.Distance(player.Movement.ControlTransform.Position, start) < 0.1f)
        {
            throw new InvalidOperationException("The drag does not reach the player's herd.");
        }

        var frame = BenchRun.Time(() => host.RunFrame(), frames, allThreads: false);
        var groups = arena.Characters.Select(v => v.GetComponent<UnitsGroup>()!).ToList();
        var bodies = groups.Sum(g => g.Units.Count);
        var food = root.TryResolve<IResourceSpawner>()?.SpawnedObjects.Count ?? 0;
        using var bare = new BareMatchWorld(arena.GameObject.Transform.Root.GameObject, groups, player.GetComponent<UnitsGroup>()!,
            platform.GetPhysics().Settings, Step, player.Movement.MaxSpeed * DragLength) { TurnSeconds = TurnSeconds };
        for (var i = 0; i < warmUp; i++)
        {
            bare.Step();
        }

        var barePhysics = BenchRun.Time(bare.Step, frames, allThreads: false).Median;
        Console.WriteLine($"herd herds={groups.Count} bodies={bodies} food={food} frame_us={frame.Median:0.0} bare_physics_us={barePhysics:0.0} alloc_bytes_per_frame={frame.Bytes:0}");
        return 0;
    }

    internal static int Largest(ILevelProvider levels)
    {
        var best = 1;
        var most = 0;
        for (var n = 1; n <= 200; n++)
        {
            Level level;
            try
            {
                level = levels.GetLevelByNumber(n);
            }
            catch (ArgumentException)
            {
                break;
            }

            // The most bodies: herds times their starting units.
            var bodies = level.Config.NumberOfCharacters * level.Config.InitialUnitsCount;
            if (bodies > most)
            {
                (best, most) = (n, bodies);
            }
        }

        return best;
    }

    internal static T WaitFor<T>(Host host, Func<T?> ready)
        where T : class
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (ready() is { } value)
            {
                return value;
            }

            if (clock.Elapsed.TotalSeconds > 60)
            {
                throw new TimeoutException("The game did not get the level ready within a minute.");
            }

            host.RunFrame();
        }
    }
}
