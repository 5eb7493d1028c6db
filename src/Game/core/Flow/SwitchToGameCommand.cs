namespace Orvelle.Game.Flow;

/// <summary>Switches to the game scene and waits until it is active.</summary>
public sealed class SwitchToGameCommand : SwitchSceneCommand
{
    public override string Scene => Scenes.Game;
}
