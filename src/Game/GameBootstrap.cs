using Grazio.Engine;
using Orvelle.Game.Flow;
using Varnhold.Core.Modules;

namespace Grazio.Game;

/// <summary>
/// The game's entry point for a host: registers the scenes and starts the first one.
/// </summary>
public static class GameBootstrap
{
    /// <summary>Sets the game up on a fresh platform; the host then runs frames.</summary>
    public static void Start(Platform platform, GameLaunchOptions options)
    {
        AsyncTools.Initialize();
        NextFrameHelper.Initialize();
        var build = options.IsDebugBuild ? BuildType.Debug : BuildType.Release;
        var target = options.Platform.ToLowerInvariant() switch
        {
            "android" => PlatformType.Android,
            "ios" => PlatformType.IOS,
            _ => PlatformType.Editor,
        };
        FlowScenes.Register(platform, build, target);
        platform.Scenes.LoadScene(Scenes.Splash);
    }
}
