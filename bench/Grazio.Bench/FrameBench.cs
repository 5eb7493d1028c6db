using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Grazio.Engine;
using Grazio.Engine.Hosting;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Timing;
using Grazio.Game;

namespace Grazio.Bench;

/// <summary>
/// The headless frame loop once warm: an empty scene, a scene of shape renderers with a few routines and
/// realtime callbacks, and the game itself started as the app starts it (home screen after the warm-up).
/// Prints bytes allocated per frame on the main thread and the median frame time.
/// Options: --frames N, --warm-up N, --scenes empty,shapes,game.
/// </summary>
internal static class FrameBench
{
    private const int Shapes = 200;

    public static int Run(string[] args)
    {
        var frames = 2000;
        var warmUp = 600;
        string[] scenes = ["empty", "shapes", "game"];
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--warm-up" when i + 1 < args.Length:
                    warmUp = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--scenes" when i + 1 < args.Length:
                    scenes = args[++i].Split(',');
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. Options: --frames N, --warm-up N, --scenes empty,shapes,game");
                    return 2;
            }
        }

        foreach (var scene in scenes)
        {
            Action<Platform>? setUp = scene switch
            {
                "empty" => static _ => { },
                "shapes" => BuildShapes,
                "game" => static p => GameBootstrap.Start(p, new GameLaunchOptions()),
                _ => null,
            };
            if (setUp == null)
            {
                Console.Error.WriteLine($"Unknown scene '{scene}'. Scenes: empty, shapes, game");
                return 2;
            }

            var (bytes, median) = Measure(setUp, warmUp, frames);
            Console.WriteLine($"frame scene={scene} alloc_bytes_per_frame={bytes:0.0} frame_us={median:0.0}");
        }

        return 0;
    }

    private static (double Bytes, double Median) Measure(Action<Platform> setUp, int warmUp, int frames)
    {
        var dataPath = Path.Combine(Path.GetTempPath(), "grazio-bench", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new Host(new PlatformOptions { DataPath = dataPath, PersistPreferences = false }, new HeadlessBackend());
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

            var samples = new double[frames];
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                host.RunFrame();
                samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }

            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            Array.Sort(samples);
            return (bytes, samples[frames / 2]);
        }
        finally
        {
            try
            {
                Directory.Delete(dataPath, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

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
}
