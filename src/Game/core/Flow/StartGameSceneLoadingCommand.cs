namespace Orvelle.Game.Flow;

/// <summary>Starts switching to the game scene without waiting for it.</summary>
public sealed class StartGameSceneLoadingCommand : SwitchSceneCommand
{
    public override string Scene => Scenes.Game;

    public override bool BlockExecution => false;
}
