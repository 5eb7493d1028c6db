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
        // A level that could not be built at load is built again here, so its failure ends this chain with its message.
        var level = LevelProvider.CurrentLevel ?? LevelProvider.GetLevelByNumber(LevelProvider.CurrentLevelNumber);
        var ready = new TaskCompletionSource();
        void OnReady()
        {
            SignalBus.TryUnsubscribe<LevelReadyToStart>(OnReady);
            ready.TrySetResult();
        }

        // Listen first: a level with no loading wait may be ready inside the firing call.
        SignalBus.Subscribe<LevelReadyToStart>(OnReady);
        try
        {
            SignalBus.Fire(new PrepareLevel(level));
        }
        catch
        {
            SignalBus.TryUnsubscribe<LevelReadyToStart>(OnReady);
            throw;
        }

        return ready.Task;
    }
}
