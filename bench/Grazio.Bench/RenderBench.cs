/*
 * Opens a window, puts an engine host on it and then either times a match or saves the gallery
 * pictures; both paths draw by calling the host's RunFrame. Timing goes in a strict order: empty
 * frames first, then the game is started, the wanted arena awaited, the level activated, the
 * warm-up run and the samples taken. The gallery never starts the game and builds its own scene
 * from the models instead. The data folder is a fresh temporary one, removed at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Grazio.Engine;
using Grazio.Engine.Hosting;
using Grazio.Engine.RaylibBackend;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Game;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Units;
using Orvelle.Game.Flow;
using Orvelle.Grazio;
using Orvelle.Grazio.Flow;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Flow.Signals;
using Varnhold.Core;

namespace Grazio.Bench;

/// <summary>
/// Whole frames in a real window, drawing included: the shipped level with the most herds, every herd and its
/// food on the arena, every herd let loose and steered on a fixed heading of its own that turns back every few
/// seconds. Frames run unpaced; the line gives the median and 95th percentile. Without a display it says so and
/// succeeds, so scripted runs on servers pass. <c>--gallery FILE.png</c> instead saves a picture of every animal
/// and food piece side by side, to look at the models.
/// </summary>
internal static class RenderBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const float DragLength = 0.5f;
    /// <summary>
    /// Half of a full back-and-forth cycle, in the platform's frame time and not in wall-clock
    /// time.
    /// </summary>
    private const float TurnSeconds = 4f;

    private static readonly CommandLineOption[] Options =
    [
        CommandLineOption.WithValue("--frames", "N", "frames timed (default 600)"),
        CommandLineOption.WithValue("--warm-up", "N", "frames run before timing (default 120)"),
        CommandLineOption.WithValue("--level", "N", "level number (default: the shipped level with the most characters)"),
        CommandLineOption.WithValue("--msaa", "on|off|auto", "multisampling as in the game (default auto)"),
        CommandLineOption.WithValue("--gallery", "FILE.png", "save every animal and food piece in one picture instead"),
        CommandLineOption.WithValue("--screenshot", "FILE.png", "save the last timed frame"),
    ];

    public static int Run(string[] args)
    {
        var parsed = CommandLineParser.Parse(args, Options);
        // At least one frame is needed, since the median indexes the samples and the processor
        // time is divided by this count; a warm-up of zero simply skips its loop.
        var frames = parsed.GetInt("--frames", 1) ?? 600;
        var warmUp = parsed.GetInt("--warm-up", 0) ?? 120;
        var level = parsed.GetInt("--level", 1);
        var gallery = parsed.Get("--gallery");
        var msaa = (parsed.GetChoice("--msaa", "on", "off", "auto") ?? "auto") switch
        {
            "on" => AntialiasingMode.On,
            "off" => AntialiasingMode.Off,
            _ => AntialiasingMode.Auto,
        };

        // Checked before the window and the data folder are made, so a skipped run leaves nothing
        // to clean up.
        if (DisplayCheck.FindProblem() is { } problem)
        {
            Console.WriteLine($"render skipped: no window can open here ({problem})");
            return 0;
        }

        var window = new RaylibBackend(new RaylibWindowOptions { Width = Width, Height = Height, Msaa = msaa, Unpaced = true });
        window.Open();
        var dataPath = Path.Combine(Path.GetTempPath(), "grazio-bench", Guid.NewGuid().ToString("N"));
        try
        {
            // The host is disposed on leaving the try block, before the finally block deletes the
            // folder it was given as its data path.
            using var host = new Host(new PlatformOptions { DataPath = dataPath, PersistPreferences = false, Windowed = true }, window);
            return gallery != null ? Gallery(host, window, gallery) : Measure(host, window, frames, warmUp, level, parsed.Get("--screenshot"));
        }
        finally
        {
            try
            {
                // A folder that cannot be removed, or was never created, raises an IOException,
                // which must not turn a finished run into a failure.
                Directory.Delete(dataPath, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static int Measure(Host host, RaylibBackend window, int frames, int warmUp, int? levelNumber, string? screenshot)
    {
        var platform = host.Platform;

        // The same window with nothing in it, timed first: what the machine charges for a bare frame right now.
        var empty = new double[Math.Min(frames, 120)];
        // Must stay ahead of the game's start, or these frames would include the game's own work.
        // At most 120 are taken, fewer when fewer frames are asked for.
        for (var i = 0; i < empty.Length; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            empty[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        Array.Sort(empty);
        GameBootstrap.Start(platform, new GameLaunchOptions { Seed = 1 });
        // The container, the view provider and the level appear one after another during start-up,
        // so each may still be missing; the condition yields null until the first arena has
        // characters.
        var root = HerdBench.WaitFor(host, () => LoaderScene.RootContainer(platform) is { } c && c.TryResolve<ILevelViewProvider>()?.Level?.Characters.Count > 0 ? c : null);
        var levels = root.Resolve<ILevelProvider>();
        var views = root.Resolve<ILevelViewProvider>();
        var number = levelNumber ?? HerdBench.Largest(levels);
        var level = levels.GetLevelByNumber(number);
        // The level that is already current needs no switch, and the wait below then accepts the
        // arena on show.
        if (levels.CurrentLevelNumber != number)
        {
            levels.MoveTo(number);
            root.SignalBus.Fire(new SwitchingToHome());
        }

        // After a switch the previous arena may still be the one provided, so its character count
        // is compared with the wanted level's config. Each herd must also have units, or the timed
        // frames could start on a half-filled arena.
        var arena = HerdBench.WaitFor(host, () => views.Level is { } l && l.Characters.Count == level.Config.NumberOfCharacters
            && l.Characters.All(v => v.GetComponent<UnitsGroup>()!.Units.Count > 0) ? l : null);
        root.SignalBus.Fire(new ActivateLevel());

        // Whatever the match flow still waits for, every herd moves under the timed frames.
        arena.StartBehaviours();
        // A copy keeps each herd's index, and so its heading, fixed for the whole run even if the
        // arena's own list changes.
        var herds = arena.Characters.ToArray();
        var clock = 0f;
        void Frame()
        {
            // Every herd on its own fixed heading, turning back every few seconds so all stay on the arena.
            clock += platform.Time.DeltaTime;
            // With 4 s per turn, a clock of 3 s gives 0 and the sign +1, 5 s gives 1 and -1, and 9
            // s gives 2 and +1 again.
            var sign = ((int)(clock / TurnSeconds) % 2) == 0 ? 1f : -1f;
            for (var h = 0; h < herds.Length; h++)
            {
                // The angle is in radians, so neighbouring indexes head about 137.5 degrees apart:
                // herd 0 at 0, herd 1 at 2.4, herd 2 at 4.8.
                var angle = h * 2.4f;
                herds[h].Move(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (sign * DragLength));
            }

            // The moves are given before the frame runs, and the timed span covers both.
            host.RunFrame();
        }

        for (var i = 0; i < warmUp; i++)
        {
            Frame();
        }

        var samples = new double[frames];
        var process = Process.GetCurrentProcess();
        // Refresh drops cached process data, so the readings before and after the loop are both
        // current.
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            Frame();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        process.Refresh();
        // Processor time is summed over the threads of the process, so it can exceed the frame
        // time: 3000 ms over 600 frames prints 5.00 even if a frame took 2 ms.
        var cpuPerFrame = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        Array.Sort(samples);
        var world = RenderWorld.Of(platform);
        // Counted after the last timed frame, so bodies, food and shapes describe the end of the
        // run and not its start.
        var bodies = arena.Characters.Sum(v => v.GetComponent<UnitsGroup>()!.Units.Count);
        var food = root.TryResolve<IResourceSpawner>()?.SpawnedObjects.Count ?? 0;
        // With 600 sorted samples the median is samples[300] and p95 is samples[570].
        Console.WriteLine($"render median_ms={samples[frames / 2]:0.00} p95_ms={samples[Math.Min(frames - 1, (int)(frames * 0.95))]:0.00} width={Width} height={Height}");
        Console.WriteLine($"  empty_frame_median_ms={empty[empty.Length / 2]:0.00} level={number} herds={arena.Characters.Count} bodies={bodies} food={food} meshes={world.Meshes.Length} shapes={world.Shapes.Length} shadows={world.Shadows.Length} renderer=\"{window.Renderer}\" msaa={(window.Multisampling ? "on" : "off")} cpu_ms_per_frame={cpuPerFrame:0.00} (all threads, the software renderer's included)");
        // SaveScreenshot returns null on success and a description of the problem otherwise. The
        // figures are already printed by then, so a failed save changes the exit code but loses no
        // result.
        if (screenshot != null && window.SaveScreenshot(platform, screenshot) is { } problem)
        {
            Console.WriteLine($"  screenshot not saved: {problem}");
            return 1;
        }

        return 0;
    }

    /// <summary>Every animal in a row from small to large, the food kinds below, seen from the game's angle.</summary>
    private static int Gallery(Host host, RaylibBackend window, string path)
    {
        var platform = host.Platform;
        var scene = platform.Scenes.ActiveScene;
        var root = scene.CreateObject("gallery");
        var ground = new GameObject("ground", root.Transform);
        // The slab is 0.1 thick and centred at -0.05, so its top lies at height 0, where the
        // models are placed.
        ground.AddComponent<ShapeRenderer>().Set(PrimitiveShape.Cube, Color.FromBytes(0x7C, 0xC3, 0x6A), new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.1f, 24f));
        var looks = UnitTemplates.Looks;
        for (var i = 0; i < looks.Count; i++)
        {
            var column = i % 8;
            var row = i / 8;
            var go = new GameObject(looks[i].Type.ToString(), root.Transform);
            // Eight animals to a row, centred on x = 0: column 0 is at -9.1 and column 7 at 9.1.
            // Each further row moves 3.2 towards the camera, from z = 4 to 0.8 and on.
            go.Transform.Position = new Vector3((column - 3.5f) * 2.6f, 0f, 4f - (row * 3.2f));
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + 0.6f);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = UnitModels.For(looks[i].Type);
            renderer.Size = new Vector3(0.75f);
            // Even places wear the player's colour and odd ones step through the bots': index 1
            // takes Bot(0), index 3 takes Bot(1).
            renderer.Tint = i % 2 == 0 ? HerdColors.Player : HerdColors.Bot(i / 2);
            renderer.Swing = 0.35f;
            go.AddComponent<BlobShadow>().Radius = 0.9f;
        }

        var settings = platform.Resources.Load<FoodResourcesSettings>("Settings/" + nameof(FoodResourcesSettings));
        // An id listed under several levels is kept once, with the first level met, which then
        // sets its model and shadow. Without settings the list is empty and the animals are still
        // drawn.
        var kinds = settings?.FoodDistribution.SelectMany(d => d.FoodResourceDatas.Select(f => (f.Id, d.Level, f.FoodResourceType))).DistinctBy(k => k.Id).ToList() ?? [];
        for (var i = 0; i < kinds.Count; i++)
        {
            var go = new GameObject(kinds[i].Id, root.Transform);
            // Twelve pieces to a row, from x = -8.8 to 8.8, starting at z = -6.5 and moving on by
            // 1.8 per row.
            go.Transform.Position = new Vector3(((i % 12) - 5.5f) * 1.6f, 0f, -6.5f - ((i / 12) * 1.8f));
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = FoodModels.For(kinds[i].Id, kinds[i].Level);
            go.AddComponent<BlobShadow>().Radius = FoodTemplates.RadiusOf(kinds[i].Level);
        }

        var cameraObject = scene.CreateObject("camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        // Dropping the extension first turns "out/a.png" into "out/a-food.png", beside the
        // animals' picture.
        var foodPath = Path.ChangeExtension(path, null) + "-food.png";
        foreach (var (file, target) in new[] { (path, new Vector3(0f, 0.8f, 1f)), (foodPath, new Vector3(0f, 0f, -7.5f)) })
        {
            // The game camera's pitch, near enough that each animal is drawn large.
            cameraObject.Transform.Position = target + new Vector3(0f, 13f, -9f);
            // LookAt works from the current position, so the camera has to be moved first.
            cameraObject.Transform.LookAt(target);
            // The frames run after the move, so the saved picture shows the new view and not the
            // previous one.
            for (var i = 0; i < 3; i++)
            {
                host.RunFrame();
            }

            var problem = window.SaveScreenshot(platform, file);
            Console.WriteLine(problem == null ? $"render gallery saved: {Path.GetFullPath(file)}" : $"render gallery not saved: {problem}");
            // The first failed save ends the gallery, so the food picture is not tried when the
            // animals' one fails.
            if (problem != null)
            {
                return 1;
            }
        }

        return 0;
    }
}
