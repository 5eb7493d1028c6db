using Grazio.Engine.Di;

namespace Orvelle.Grazio.Timers;

/// <summary>The start countdown on screen: the seconds, then the go text for the last half second; hides itself when its animation ends.</summary>
public sealed class LevelStartTimerView : CountDownTimerView
{
    private const float ActivateLevelTextSeconds = 0.5f;

    [Inject]
    public LevelStartCountDownTimer LevelStartCountDownTimer { get; set; } = null!;

    /// <summary>Shown for the last half second (set in the template).</summary>
    public string ActivateLevelText { get; set; } = "GO!";

    public override void SetTime(float timeLeft)
    {
        if (timeLeft <= ActivateLevelTextSeconds)
        {
            ShowText(ActivateLevelText);
        }
        else
        {
            base.SetTime(timeLeft);
        }
    }

    public override void OnAnimationCompleted()
    {
        if (!IsDestroyed)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnEnable() => Initialize(LevelStartCountDownTimer);
}
