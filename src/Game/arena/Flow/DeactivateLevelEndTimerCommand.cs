using Grazio.Engine.Di;
using Orvelle.Grazio.Timers;
using Orvelle.LevelBased;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>Stops the match countdown, also when it has already run out.</summary>
public sealed class DeactivateLevelEndTimerCommand : Command
{
    [Inject]
    public LevelEndCountDownTimer LevelEndCountDownTimer { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    public override Task Execute()
    {
        LevelEndCountDownTimer.Stop();
        return Task.CompletedTask;
    }
}
