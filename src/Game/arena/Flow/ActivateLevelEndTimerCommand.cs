/*
 * Reads the match length from the current level's config and passes it to the injected end timer,
 * returning a completed task rather than one tied to the countdown's end.
 */
using Grazio.Engine.Di;
using Orvelle.Grazio.Timers;
using Orvelle.LevelBased;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>Starts the match countdown with the current level's match time.</summary>
public sealed class ActivateLevelEndTimerCommand : Command
{
    [Inject]
    public LevelEndCountDownTimer LevelEndCountDownTimer { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    public override Task Execute()
    {
        // With no current level this throws before the timer is touched.
        var level = LevelProvider.CurrentLevel ?? throw new InvalidOperationException("The match countdown needs a current level.");
        LevelEndCountDownTimer.Start(level.Config.LevelTime);
        return Task.CompletedTask;
    }
}
