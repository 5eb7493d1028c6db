using Grazio.Engine.Storage;

namespace Grazio.Engine.Hosting;

/// <summary>
/// How the game is started from the command line: window or headless, how long, where data and the log
/// go, the seed, and which build and platform it acts as.
/// </summary>
public sealed record LaunchOptions
{
    public static IReadOnlyList<CommandLineOption> Options { get; } = new[]
    {
        CommandLineOption.Flag("--headless", "run without a window (no drawing, fixed 1/60 s frames)"),
        CommandLineOption.Flag("--realtime", "headless: run every frame at real speed (default: only the start-up)"),
        CommandLineOption.WithValue("--frames", "N", "quit with exit code 0 after N frames"),
        CommandLineOption.Flag("--quit-at-home", "quit with exit code 0 after the first frame with the home window open"),
        CommandLineOption.WithValue("--data-dir", "DIR", "folder for saves and settings (default: " + DisplayDefault() + ")"),
        CommandLineOption.WithValue("--log", "FILE", "also write every log line to FILE"),
        CommandLineOption.WithValue("--seed", "N", "seed of the run's random source (default: a new one, logged)"),
        CommandLineOption.WithValue("--build", "debug|release", "build type to act as (default: as compiled, " + CompiledBuild + ")"),
        CommandLineOption.WithValue("--platform", "editor|android|ios", "platform to act as (default: editor, the desktop)"),
        CommandLineOption.WithValue("--screenshot", "FILE.png", "save the last frame as a PNG image (window only)"),
        CommandLineOption.WithValue("--dump-state", "FILE", "write the arena's state as JSON to FILE when the run ends"),
        CommandLineOption.WithValue("--remote-config", "URL", "address of the remote config service (http or https)"),
        CommandLineOption.WithValue("--msaa", "on|off|auto", "smooth edges with multisampling for this run (default: the stored setting, at first auto: off under a software renderer)"),
        CommandLineOption.Flag("--log-input", "log every pointer event and drag the game receives"),
        CommandLineOption.Flag("--log-debug", "also log debug lines (the desktop's stand-in for haptics)"),
        CommandLineOption.Flag("--autoplay", "the game plays by itself: joystick drags and the windows' buttons"),
        CommandLineOption.Flag("--version", "print the version and exit"),
        CommandLineOption.Flag("--help", "print this help and exit"),
    };

    public bool Headless { get; init; }

    /// <summary>Whether a headless run holds every frame to real time, not only the start-up.</summary>
    public bool Realtime { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Whether the run ends after the first frame with the home window open (start-up measurements).</summary>
    public bool QuitAtHome { get; init; }

    /// <summary>The data folder as given, or null for <see cref="DataFolder.DefaultPath"/>.</summary>
    public string? DataDirectory { get; init; }

    public string? LogFile { get; init; }

    /// <summary>The seed as given, or null to pick one.</summary>
    public int? Seed { get; init; }

    /// <summary>The build type of a run without --build: what this program was compiled as (-c Release: release).</summary>
    public const string CompiledBuild =
#if DEBUG
        "debug";
#else
        "release";
#endif

    public bool IsDebugBuild { get; init; } = CompiledBuild == "debug";

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Editor;

    public string? ScreenshotPath { get; init; }

    /// <summary>Where the arena's state goes as JSON when the run ends, or null.</summary>
    public string? DumpStatePath { get; init; }

    public string? RemoteConfigUrl { get; init; }

    /// <summary>Whether the window smooths edges with multisampling.</summary>
    public AntialiasingMode Msaa { get; init; } = AntialiasingMode.Auto;

    /// <summary>Whether debug lines are written too.</summary>
    public bool LogDebug { get; init; }

    /// <summary>Whether --msaa was given; otherwise the stored setting decides.</summary>
    public bool MsaaGiven { get; init; }

    /// <summary>Whether the game logs every pointer event and drag.</summary>
    public bool LogInput { get; init; }

    /// <summary>Whether the automatic player plays.</summary>
    public bool AutoPlay { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>"editor", "android" or "ios".</summary>
    public string PlatformName => Platform switch
    {
        RuntimePlatform.Android => "android",
        RuntimePlatform.IPhone => "ios",
        _ => "editor",
    };

    public string BuildName => IsDebugBuild ? "debug" : "release";

    /// <summary>Reads the options of a game run; bad input throws <see cref="CommandLineException"/>.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var r = CommandLineParser.Parse(args, Options);
        var options = new LaunchOptions
        {
            Headless = r.Has("--headless"),
            Realtime = r.Has("--realtime"),
            Frames = r.GetInt("--frames", min: 0),
            QuitAtHome = r.Has("--quit-at-home"),
            DataDirectory = r.Get("--data-dir"),
            LogFile = r.Get("--log"),
            Seed = r.GetInt("--seed"),
            IsDebugBuild = (r.GetChoice("--build", "debug", "release") ?? CompiledBuild) == "debug",
            Platform = (r.GetChoice("--platform", "editor", "android", "ios") ?? "editor") switch
            {
                "android" => RuntimePlatform.Android,
                "ios" => RuntimePlatform.IPhone,
                _ => RuntimePlatform.Editor,
            },
            ScreenshotPath = r.Get("--screenshot"),
            DumpStatePath = r.Get("--dump-state"),
            RemoteConfigUrl = r.Get("--remote-config"),
            Msaa = (r.GetChoice("--msaa", "on", "off", "auto") ?? "auto") switch
            {
                "on" => AntialiasingMode.On,
                "off" => AntialiasingMode.Off,
                _ => AntialiasingMode.Auto,
            },
            MsaaGiven = r.Has("--msaa"),
            LogInput = r.Has("--log-input"),
            LogDebug = r.Has("--log-debug"),
            AutoPlay = r.Has("--autoplay"),
            ShowHelp = r.Has("--help"),
            ShowVersion = r.Has("--version"),
        };

        if (options.ScreenshotPath != null)
        {
            if (options.Headless)
            {
                throw new CommandLineException("--screenshot needs the window; it cannot be used with --headless.");
            }

            if (!options.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                throw new CommandLineException("--screenshot needs a file name ending in .png.");
            }
        }

        if (options.RemoteConfigUrl != null
            && (!Uri.TryCreate(options.RemoteConfigUrl, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)))
        {
            throw new CommandLineException($"--remote-config needs an http or https address, not '{CommandLineParser.Shorten(options.RemoteConfigUrl)}'.");
        }

        return options;
    }

    /// <summary>The platform set-up for this run.</summary>
    public PlatformOptions ToPlatformOptions(string dataPath, int seed, string version) => new()
    {
        DataPath = dataPath,
        Version = version,
        RuntimePlatform = Platform,
        IsDebugBuild = IsDebugBuild,
        Seed = seed,
        Windowed = !Headless,
    };

    private static string DisplayDefault()
    {
        var path = DataFolder.DefaultPath();
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return !string.IsNullOrEmpty(home) && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? "~" + path[home.Length..]
            : path;
    }
}
