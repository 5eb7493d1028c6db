/*
 * Queues actions until GameSceneLoaded arrives, then runs them in the order they were added;
 * Initialize must have subscribed before that signal fires.
 */
using Grazio.Engine.Di;

namespace Orvelle.Game.Flow;

/// <summary>Runs actions once the game scene has announced itself, or at once after that.</summary>
public sealed class GameStartedAwaiter : IInitializable
{
    private readonly List<Action> actions = new();
    private bool gameStarted;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public void Initialize() => SignalBus.Subscribe<GameSceneLoaded>(OnGameSceneLoaded);

    public void ExecuteAfterGameStarted(Action action)
    {
        if (gameStarted)
        {
            action();
        }
        else
        {
            actions.Add(action);
        }
    }

    private void OnGameSceneLoaded()
    {
        gameStarted = true;
        // Copied and cleared first, so a repeated signal does not run the same actions again.
        var queued = actions.ToArray();
        actions.Clear();
        foreach (var action in queued)
        {
            action();
        }
    }
}
