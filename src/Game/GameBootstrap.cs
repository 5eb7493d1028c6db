using Grazio.Engine;
using Grazio.Engine.Logging;
using Grazio.Engine.Navigation;
using Grazio.Engine.Resources;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Units;
using Orvelle.Game.Flow;
using Orvelle.Grazio.Areas;
using Orvelle.Grazio.Sounds;
using Orvelle.LevelBased.Configs;
using Orvelle.LevelBased.Views.Windows;
using Varnhold.Configs;
using Varnhold.Configs.FirebaseRemoteConfigs;
using Varnhold.Configs.Settings;
using Varnhold.Core.Modules;
using Orvelle.LevelBased.Debug;
using Varnhold.DebugPanel;
using Varnhold.Saves.DebugPanel;
using Orvelle.Wallet.Debug;
using Orvelle.Shared.Debug;
using Varnhold.Utils;

namespace Grazio.Game;

/// <summary>
/// The game's entry point for a host: registers the area templates and the scenes and starts the first one.
/// </summary>
public static class GameBootstrap
{
    private static int warmedUp;

    /// <summary>
    /// Starts, once per process, work the start-up needs later on worker threads: the game's sounds, the list of the
    /// application's types the modules look through, the first use of the settings and config readers, the
    /// navigation builder, and the animals' meshes. Call it as early as possible; the start-up then finds them done
    /// instead of paying for them on the main thread.
    /// </summary>
    public static void WarmUp(string contentRoot)
    {
        if (Interlocked.Exchange(ref warmedUp, 1) != 0)
        {
            return;
        }

        // Starting the pool and the sounds costs time too: a thread of its own does all of it.
        new Thread(() =>
        {
            // In the order the start-up needs them: the settings reader right away, the types in the next frame.
            ReadSettingsOnce(contentRoot);
            _ = Task.Run(() => AppTypes.All);
            _ = Task.Run(ParseConfigsOnce);
            _ = GrazioSoundClips.Clips;

            // The first arena's navigation build would otherwise also pay for compiling the builder, mid-load.
            _ = Task.Run(NavigationMesh.WarmUp);

            // Last, as the start-up needs them least: the first level makes its own few animals if it comes first.
            UnitModels.BuildAll();
        })
        {
            IsBackground = true,
            Name = "Warm-up",
        }.Start();
    }

    /// <summary>Sets the game up on a fresh platform; the host then runs frames.</summary>
    public static void Start(Platform platform, GameLaunchOptions options)
    {
        WarmUp(platform.Resources.ContentRoot);
        AsyncTools.Initialize();
        NextFrameHelper.Initialize();
        RemoteConfigSdk.Configure(platform, options.RemoteConfigUrl);
        var build = options.IsDebugBuild ? BuildType.Debug : BuildType.Release;
        var target = options.Platform.ToLowerInvariant() switch
        {
            "android" => PlatformType.Android,
            "ios" => PlatformType.IOS,
            _ => PlatformType.Editor,
        };
        if ((target & PlatformType.Mobile) != 0)
        {
            DetectTestLab();
        }

        AreaTemplates.Register(platform.Resources);
        UnitTemplates.Register(platform.Resources);
        CharacterTemplates.Register(platform.Resources);
        LevelWindowTemplates.Register(platform.Resources);
        DebugPanelTemplates.Register(platform.Resources);
        LevelDebugTemplates.Register(platform.Resources);
        SavesDebugTemplates.Register(platform.Resources);
        WalletDebugTemplates.Register(platform.Resources);
        DebugToolsTemplates.Register(platform.Resources);
        FlowScenes.Register(platform, build, target, logInput: options.LogInput, autoPlay: options.AutoPlay, autoPlayResultSeconds: options.AutoPlayResultSeconds);
        platform.Scenes.LoadScene(Scenes.Splash);
    }

    // Only for what reading costs the first time; whatever the file holds, the start-up reads it again itself.
    private static void ReadSettingsOnce(string contentRoot)
    {
        try
        {
            _ = new ResourceStore(contentRoot).Load<CacheSettings>(CacheSettings.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
        }
    }

    // The config reader's first texts cost the most: its own start and what it learns about the level types.
    private static void ParseConfigsOnce()
    {
        try
        {
            var parser = new Parser();
            _ = parser.ParseJson<LevelConfig[]>("[{\"LevelId\": \"warm-up\", \"ScoreDistribution\": [1]}]");
            _ = parser.ParseJson<LevelSettings>("{\"LevelLoadingDelay\": 0}");
            _ = parser.ParseJson<StraightLevelsOrder>("{\"MainLevelsOrder\": []}");
        }
        catch (Exception e) when (e is FormatException or Newtonsoft.Json.JsonException)
        {
        }
    }

    // On the device test farm nothing is reported; a query that fails leaves analytics on.
    private static void DetectTestLab()
    {
        try
        {
            TestLabDetector.Detect();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
