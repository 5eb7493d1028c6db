using Grazio.Engine;
using Grazio.Engine.Logging;
using Grazio.Engine.Navigation;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Units;
using Orvelle.Game.Flow;
using Orvelle.Grazio.Areas;
using Orvelle.LevelBased.Views.Windows;
using Varnhold.Configs.FirebaseRemoteConfigs;
using Varnhold.Core.Modules;
using Orvelle.LevelBased.Debug;
using Varnhold.DebugPanel;
using Varnhold.Saves.DebugPanel;

namespace Grazio.Game;

/// <summary>
/// The game's entry point for a host: registers the area templates and the scenes and starts the first one.
/// </summary>
public static class GameBootstrap
{
    /// <summary>Sets the game up on a fresh platform; the host then runs frames.</summary>
    public static void Start(Platform platform, GameLaunchOptions options)
    {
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

        // The first arena's navigation build would otherwise also pay for compiling the builder, mid-load.
        _ = Task.Run(NavigationMesh.WarmUp);
        FlowScenes.Register(platform, build, target, logInput: options.LogInput, autoPlay: options.AutoPlay, autoPlayResultSeconds: options.AutoPlayResultSeconds);
        platform.Scenes.LoadScene(Scenes.Splash);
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
