using System.Collections;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;

namespace Orvelle.Game.Flow;

/// <summary>In the game scene: makes it active, waits a frame, and announces it.</summary>
public sealed class GameSceneChecker : Component
{
    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    protected override void Start() => StartCoroutine(Announce());

    private IEnumerator Announce()
    {
        Platform.Scenes.SetActiveScene(GameObject.Scene);
        yield return null;
        SignalBus.Fire(new GameSceneLoaded());
    }
}
