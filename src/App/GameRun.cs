using Grazio.Engine;
using Grazio.Engine.Hosting;
using Grazio.Engine.Logging;
using Grazio.Engine.RaylibBackend;
using Grazio.Engine.Storage;
using Grazio.Game;

namespace Grazio.App;

/// <summary>The default command: plays the game in a window, or headless, until it ends.</summary>
internal static class GameRun
{
    /// <summary>How long the exit waits for writes that have begun (the config cache, the fetch's last step).</summary>
    private static readonly TimeSpan ExitWorkLimit = TimeSpan.FromSeconds(10);

    /// <summary>What a stopped run keeps of its last second for the quit save and the shutdown.</summary>
    private static readonly TimeSpan QuitSaveReserve = TimeSpan.FromMilliseconds(400);

    public static int Run(IReadOnlyList<string> args, AppConsole console)
    {
        var options = LaunchOptions.Parse(args);
        if (options.ShowHelp)
        {
            console.Out.Write(AppCommandLine.Usage());
            return 0;
        }

        if (options.ShowVersion)
        {
            console.Out.WriteLine($"Grazio {AppVersion.Current}");
            return 0;
        }

        // Worker threads get a head start on what the start-up needs later, while the main thread checks the input.
        GameBootstrap.WarmUp(PlatformOptions.DefaultContentRoot);

        // Input is checked before the display, so a mistake is reported as such wherever the game runs.
        var dataPath = DataFolder.EnsureWritable(options.DataDirectory ?? DataFolder.DefaultPath());
        if (options.ScreenshotPath != null)
        {
            PrepareOutputFile(options.ScreenshotPath, "Cannot save the screenshot");
        }

        if (options.DumpStatePath != null)
        {
            PrepareOutputFile(options.DumpStatePath, "Cannot write the state file");
        }

        if (!options.Headless)
        {
            RequireDisplay();
        }

        var fileSink = options.LogFile == null ? null : OpenLog(options.LogFile);
        Log.DebugEnabled = options.LogDebug;
        var consoleSink = new ConsoleLogSink(console.Error, console.ErrorUsesColor);
        Log.AddSink(consoleSink);
        if (fileSink != null)
        {
            Log.AddSink(fileSink);
        }

        try
        {
            return Play(options, dataPath);
        }
        finally
        {
            Log.RemoveSink(consoleSink);
            if (fileSink != null)
            {
                Log.RemoveSink(fileSink);
                fileSink.Dispose();
            }
        }
    }

    private static int Play(LaunchOptions options, string dataPath)
    {
        var seed = options.Seed ?? Random.Shared.Next();
        RaylibBackend? window = null;
        IFrameBackend backend;
        if (options.Headless)
        {
            backend = new HeadlessBackend(pacing: options.Realtime ? HeadlessPacing.Always : HeadlessPacing.OnRequest);
        }
        else
        {
            // A screenshot run steps its clocks like a headless one, so --frames picks the same moment every time.
            // The window opens where the last one of this data folder was. Its anti-aliasing is the command line's,
            // else the player's setting; "auto" there leaves it to the stored graphics quality level.
            var remembered = new Preferences(Path.Combine(dataPath, Preferences.FileName));
            var chosen = options.MsaaGiven ? options.Msaa : WindowPreferences.ReadAntialiasing(remembered);
            var msaa = Grazio.Engine.Rendering.QualitySettings.WindowAntialiasing(chosen, remembered);
            var bounds = WindowPreferences.ReadBounds(remembered);
            window = OpenWindow(msaa, fixedStep: options.ScreenshotPath != null, bounds);
            backend = window;
        }

        Host host;
        try
        {
            host = new Host(options.ToPlatformOptions(dataPath, seed, AppVersion.Current), backend);
        }
        catch
        {
            backend.Dispose();
            throw;
        }

        var exitCode = 1;
        var ran = false;
        // Until the host is disposed: the quit save is part of what a stop request waits for.
        var signals = new StopSignals(host.Platform);
        try
        {
            Log.Info($"Grazio {AppVersion.Current}: {options.PlatformName} platform, {options.BuildName} build, {(options.Headless ? "headless" : "window")}, seed {seed}, data folder {dataPath}");
            GameBootstrap.Start(host.Platform, new GameLaunchOptions
            {
                IsDebugBuild = options.IsDebugBuild,
                Platform = options.PlatformName,
                RemoteConfigUrl = options.RemoteConfigUrl,
                Seed = seed,
                LogInput = options.LogInput,
                AutoPlay = options.AutoPlay,
                AutoPlayResultSeconds = options.ScreenshotPath != null ? GameLaunchOptions.ScreenshotResultSeconds : null,
            });

            var startUp = new StartUpWatch(host.Platform);
            while (options.Frames is not { } limit || host.Frames < limit)
            {
                if (!host.RunFrame() || (startUp.AfterFrame(host.Frames) && options.QuitAtHome))
                {
                    break;
                }
            }

            exitCode = host.Platform.QuitRequested ? host.Platform.ExitCode : 0;
            var workLimit = signals.TimeLeft is not { } left ? ExitWorkLimit : left > QuitSaveReserve ? left - QuitSaveReserve : TimeSpan.Zero;
            if (!host.Platform.WaitForBackgroundWork(workLimit))
            {
                Log.Warning($"Grazio quits with background work still running after {workLimit.TotalSeconds:0.#} s; what it had not written is lost.");
            }

            if (options.DumpStatePath != null)
            {
                exitCode = DumpState(host.Platform, options.DumpStatePath, exitCode);
            }
            if (window != null && options.ScreenshotPath != null)
            {
                var problem = window.SaveScreenshot(host.Platform, options.ScreenshotPath);
                if (problem == null)
                {
                    Log.Info($"Screenshot saved: {Path.GetFullPath(options.ScreenshotPath)}");
                }
                else
                {
                    Log.Error($"Screenshot not saved: {problem}");
                    exitCode = exitCode == 0 ? 1 : exitCode;
                }
            }

            ran = true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            exitCode = 1;
        }
        finally
        {
            var frames = host.Frames;
            try
            {
                host.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                exitCode = exitCode == 0 ? 1 : exitCode;
            }

            signals.Dispose();

            // Last, after the quit notifications and the quit save, so nothing the game logs comes after it.
            if (ran)
            {
                Log.Info($"Grazio stops after {frames} frames with exit code {exitCode}.");
            }
        }

        return exitCode;
    }

    private static int DumpState(Platform platform, string path, int exitCode)
    {
        // Only file errors are handled here, which lets the screenshot still be tried after a
        // failed dump. Other exceptions go to the catch block in Play, which skips the screenshot
        // and sets the code to 1.
        try
        {
            Orvelle.Grazio.ArenaStateDump.Write(platform, path);
            Log.Info($"State written: {Path.GetFullPath(path)}");
            return exitCode;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"State not written: {e.Message.ReplaceLineEndings(" ")}");
            return exitCode == 0 ? 1 : exitCode;
        }
    }

    /// <summary>Finds out before the run, not after it, that a file cannot be written where asked.</summary>
    private static void PrepareOutputFile(string path, string failure)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                throw new IOException($"'{full}' is a folder");
            }

            var folder = Path.GetDirectoryName(full);
            // The folder name is null when the path is a root, and then there is nothing to
            // create. Otherwise missing parent folders are made, and existing ones are left alone.
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"{failure} '{CommandLineParser.Shorten(path)}': {e.Message.ReplaceLineEndings(" ")}");
        }
    }

    private static void RequireDisplay()
    {
        var problem = DisplayCheck.FindProblem();
        if (problem != null)
        {
            throw new CommandLineException(
                $"Cannot open the game window: {problem}. Run with --headless to play without a window, or start a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/App");
        }
    }

    private static RaylibBackend OpenWindow(AntialiasingMode msaa, bool fixedStep, WindowBounds? bounds)
    {
        var window = new RaylibBackend(new RaylibWindowOptions { Msaa = msaa, FixedStep = fixedStep, Bounds = bounds });
        try
        {
            window.Open();
            return window;
        }
        catch (InvalidOperationException e)
        {
            window.Dispose();
            throw new CommandLineException($"{e.Message} Run with --headless to play without a window.");
        }
    }

    internal static FileLogSink OpenLog(string path)
    {
        try
        {
            return new FileLogSink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"Cannot write the log file '{CommandLineParser.Shorten(path)}': {e.Message.ReplaceLineEndings(" ")}");
        }
    }
}
