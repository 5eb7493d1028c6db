using System.Collections;
using System.Numerics;
using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Hosting;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Timing;
using Grazio.Game;

namespace Grazio.Bench;

/// <summary>
/// The headless frame loop once warm: an empty scene, a scene of shape renderers with a few routines and
/// realtime callbacks, a scene that fires signals on a signal bus every frame (as count changes feed the
/// leaderboard in a match), and the game itself started as the app starts it (home screen after the warm-up).
/// Prints bytes allocated per frame on the main thread and the median frame time.
/// Options: --frames N, --warm-up N, --scenes empty,shapes,signals,game.
/// </summary>
internal static class FrameBench
{
    private const int Shapes = 200;
    private const int SignalsPerFrame = 64;
    private const int SignalSubscribers = 8;

    private static readonly CommandLineOption[] Options =
    [
        CommandLineOption.WithValue("--frames", "N", "frames timed per scene (default 2000)"),
        CommandLineOption.WithValue("--warm-up", "N", "frames run before timing (default 600)"),
        CommandLineOption.WithValue("--scenes", "LIST", "scenes to run, of empty, shapes, signals, game (default all)"),
    ];

    public static int Run(string[] args)
    {
        var parsed = CommandLineParser.Parse(args, Options);
        var frames = parsed.GetInt("--frames", 1) ?? 2000;
        var warmUp = parsed.GetInt("--warm-up", 0) ?? 600;
        var scenes = parsed.Get("--scenes")?.Split(',') ?? ["empty", "shapes", "signals", "game"];
        var setUps = new Action<Platform>[scenes.Length];
        for (var i = 0; i < scenes.Length; i++)
        {
            setUps[i] = scenes[i] switch
            {
                "empty" => static _ => { },
                "shapes" => BuildShapes,
                "signals" => BuildSignals,
                "game" => static p => GameBootstrap.Start(p, new GameLaunchOptions()),
                _ => throw new CommandLineException($"Unknown scene '{CommandLineParser.Shorten(scenes[i])}'. Scenes: empty, shapes, signals, game"),
            };
        }

        for (var i = 0; i < scenes.Length; i++)
        {
            var (median, bytes) = Measure(setUps[i], warmUp, frames);
            Console.WriteLine($"frame scene={scenes[i]} alloc_bytes_per_frame={bytes:0.0} frame_us={median:0.0}");
        }

        return 0;
    }

    private static (double Median, double Bytes) Measure(Action<Platform> setUp, int warmUp, int frames) =>
        BenchRun.OnScratchHost(new HeadlessBackend(), host =>
        {
            setUp(host.Platform);
            for (var i = 0; i < warmUp; i++)
            {
                host.RunFrame();
                if (i % 20 == 19)
                {
                    // Loading work on other threads gets a moment, as it would between real frames.
                    Thread.Sleep(1);
                }
            }

            return BenchRun.Time(() => host.RunFrame(), frames, allThreads: false);
        });

    private static void BuildShapes(Platform platform)
    {
        var scene = platform.Scenes.ActiveScene;
        var root = scene.CreateObject("shapes");
        for (var i = 0; i < Shapes; i++)
        {
            var go = new GameObject("shape" + i, root.Transform);
            go.Transform.Position = new Vector3(i % 20, 0, i / 20);
            go.AddComponent<ShapeRenderer>().Set(i % 2 == 0 ? PrimitiveShape.Cube : PrimitiveShape.Sphere, Color.White);
            if (i % 40 == 0)
            {
                go.AddComponent<Spinner>();
            }
        }

        var driver = root.AddComponent<Spinner>();
        driver.StartCoroutine(EveryFrame(root.Transform));
        driver.StartCoroutine(Waiting());
        driver.StartCoroutine(AtEndOfFrame());
        new Ticker(platform).Tick();
    }

    private static void BuildSignals(Platform platform)
    {
        var bus = new SignalBus();
        bus.DeclareSignal<CountChanged>();
        var counter = new CountChanged();
        for (var i = 0; i < SignalSubscribers; i++)
        {
            bus.Subscribe<CountChanged>(static c => c.Heard++);
        }

        var firer = platform.Scenes.ActiveScene.CreateObject("signals").AddComponent<SignalFirer>();
        firer.Bus = bus;
        firer.Signal = counter;
    }

    private static IEnumerator EveryFrame(Transform t)
    {
        while (true)
        {
            t.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
            yield return null;
        }
    }

    private static IEnumerator Waiting()
    {
        var wait = new WaitForSeconds(0.1f);
        while (true)
        {
            yield return wait;
        }
    }

    private static IEnumerator AtEndOfFrame()
    {
        var end = new WaitForEndOfFrame();
        while (true)
        {
            yield return end;
        }
    }

    /// <summary>A realtime callback that schedules itself again, with one delegate for all its runs.</summary>
    private sealed class Ticker
    {
        private readonly Platform platform;
        private readonly Action tick;

        public Ticker(Platform platform)
        {
            this.platform = platform;
            tick = Tick;
        }

        public void Tick() => platform.Realtime.Schedule(0.05, tick);
    }

    /// <summary>Turns its object a little every frame.</summary>
    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.02f);
    }

    /// <summary>The bench's signal: one object fired again and again, as a caller that keeps its signal would.</summary>
    private sealed class CountChanged
    {
        public long Heard { get; set; }
    }

    /// <summary>Fires the signal a number of times every frame.</summary>
    private sealed class SignalFirer : Component
    {
        public SignalBus Bus { get; set; } = null!;

        public CountChanged Signal { get; set; } = null!;

        protected override void Update()
        {
            for (var i = 0; i < SignalsPerFrame; i++)
            {
                Bus.Fire(Signal);
            }
        }
    }
}
