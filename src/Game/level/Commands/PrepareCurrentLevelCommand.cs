using Grazio.Engine.Di;
using Orvelle.LevelBased.Flow.Signals;
using Varnhold.Core.Commands;

namespace Orvelle.LevelBased;

/// <summary>Fires <see cref="PrepareLevel"/> for the current level and completes when the level is ready.</summary>
public sealed class PrepareCurrentLevelCommand : Command
{
    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public override Task Execute()
    {
        SignalBus.Fire(new PrepareLevel { level = LevelProvider.CurrentLevel });
        var ready = new TaskCompletionSource();
        void OnReady()
        {
            SignalBus.Unsubscribe<LevelReadyToStart>(OnReady);
            ready.TrySetResult();
        }

        SignalBus.Subscribe<LevelReadyToStart>(OnReady);
        return ready.Task;
    }
}
