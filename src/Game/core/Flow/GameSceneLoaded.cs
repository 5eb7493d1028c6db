namespace Orvelle.Game.Flow;

/// <summary>The game scene has started and announced itself.</summary>
public sealed class GameSceneLoaded
{
}
