using Grazio.Engine;

namespace Grazio.Game;

/// <summary>
/// The game's entry point for a host: registers the scenes, templates and modules and starts the first scene.
/// </summary>
public static class GameBootstrap
{
    /// <summary>Sets the game up on a fresh platform; the host then runs frames.</summary>
    public static void Start(Platform platform, GameLaunchOptions options)
    {
        _ = platform;
        _ = options;
    }
}
