using Grazio.Engine.Di;
using Grazio.Engine.Scenes;

namespace Orvelle.Grazio.Timers;

/// <summary>A bare text that shows every tick of a countdown in minutes and seconds.</summary>
public class CountDownTimerTrackerView<T> : Component
    where T : class, ICountDownTimer
{
    private readonly Action<float> show;

    public CountDownTimerTrackerView()
    {
        show = Show;
    }

    [Inject]
    public T CountDownTimer { get; set; } = null!;

    /// <summary>The text widget (set in the template).</summary>
    public ICountDownText? Text { get; set; }

    protected override void Start() => CountDownTimer.OnTimerTick += show;

    protected override void OnDestroy()
    {
        if (CountDownTimer != null)
        {
            CountDownTimer.OnTimerTick -= show;
        }
    }

    private void Show(float timeLeft)
    {
        var text = CountDownTimer.GetTimeFromSeconds(timeLeft);
        if (Text != null && !string.Equals(Text.Text, text, StringComparison.Ordinal))
        {
            Text.Text = text;
        }
    }
}
