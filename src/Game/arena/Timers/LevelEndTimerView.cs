using Grazio.Engine.Di;
using Orvelle.LevelBased;

namespace Orvelle.Grazio.Timers;

/// <summary>The match countdown on screen; shows the level's full match time from the moment it is enabled.</summary>
public sealed class LevelEndTimerView : CountDownTimerView
{
    [Inject]
    public LevelEndCountDownTimer LevelEndCountDownTimer { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    protected override void OnEnable()
    {
        Initialize(LevelEndCountDownTimer);
        if (LevelProvider.CurrentLevel is { } level)
        {
            SetTime(level.Config.LevelTime);
        }
    }
}
