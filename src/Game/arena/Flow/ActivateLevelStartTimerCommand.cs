/*
 * Hands a fixed length to the injected start timer and returns a completed task, not one that
 * lasts until the countdown ends.
 */
using Grazio.Engine.Di;
using Orvelle.Grazio.Timers;
using Orvelle.LevelBased;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>Starts the three-second start countdown of the match.</summary>
public sealed class ActivateLevelStartTimerCommand : Command
{
    /// <summary>
    /// The same for each level, whereas the match time comes from the level's config.
    /// </summary>
    public const float StartSeconds = 3f;

    [Inject]
    public LevelStartCountDownTimer LevelStartCountDownTimer { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    public override Task Execute()
    {
        LevelStartCountDownTimer.Start(StartSeconds);
        return Task.CompletedTask;
    }
}
