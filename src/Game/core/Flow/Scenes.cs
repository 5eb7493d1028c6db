/*
 * Keeps the names shared by scene registration, loading and lookup, so these match by the same
 * constant.
 */
namespace Orvelle.Game.Flow;

/// <summary>The scene names of the application.</summary>
public static class Scenes
{
    public const string Loader = "Loader";
    public const string Splash = "Splash";
    public const string Menu = "Menu";
    public const string Game = "Game";
    public const string PhysicsSimulation = "PhysicsSimulation";
}
