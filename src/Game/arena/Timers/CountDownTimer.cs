using System.Collections;
using System.Globalization;
using Grazio.Engine;
using Grazio.Engine.Scenes;
using Grazio.Engine.Timing;

namespace Orvelle.Grazio.Timers;

/// <summary>
/// A countdown run by a per-frame routine on a holder object of its own, on game time, so it stands still while
/// the time scale is zero. The holder is made at the first start, kept after a run ends and removed by
/// <see cref="Stop"/>.
/// </summary>
public class CountDownTimer : ICountDownTimer
{
    // The texts of the first hour, made once each and shared, so countdowns shown every frame allocate nothing.
    private static readonly string?[] Texts = new string?[3600];

    private TimerComponent? instanceTimer;
    private Coroutine? routine;
    private float timeLeft;

    public Action? OnTimerStart { get; set; }

    public Action? OnTimerEnd { get; set; }

    public Action? OnTimerStop { get; set; }

    public Action<float>? OnTimerTick { get; set; }

    public float Time { get; private set; }

    public float TimeLeft => timeLeft;

    /// <summary>The object the routine runs on, while there is one.</summary>
    public TimerComponent? Holder => instanceTimer != null && !instanceTimer.IsDestroyed ? instanceTimer : null;

    public bool IsRunning => routine is { IsRunning: true };

    public virtual void Start(float time)
    {
        Time = time;

        // The holder goes with its scene; a countdown started after that gets a new one.
        if (instanceTimer == null || instanceTimer.IsDestroyed)
        {
            instanceTimer = new GameObject(nameof(TimerComponent)).AddComponent<TimerComponent>();
        }

        // A start during a run replaces it: two routines would count the same time down twice.
        if (routine != null)
        {
            instanceTimer.Platform.Routines.Stop(routine);
            routine = null;
        }

        routine = instanceTimer.StartCoroutine(CountDown(time, instanceTimer.Platform.Time));
        OnTimerStart?.Invoke();
    }

    public virtual void Stop()
    {
        if (routine != null && instanceTimer != null)
        {
            instanceTimer.Platform.Routines.Stop(routine);
        }

        routine = null;
        OnTimerStop?.Invoke();
        if (instanceTimer != null)
        {
            if (!instanceTimer.IsDestroyed)
            {
                instanceTimer.GameObject.Destroy();
            }

            instanceTimer = null;
        }
    }

    /// <summary>
    /// Minutes without a leading zero, a colon, two-digit seconds; seconds are truncated and nothing below zero is
    /// shown. Whole hours stay in the minutes (3600 gives "60:00").
    /// </summary>
    public string GetTimeFromSeconds(float seconds)
    {
        var whole = seconds > 0f ? (long)MathF.Truncate(seconds) : 0L;
        if (whole < Texts.Length)
        {
            return Texts[whole] ??= Format(whole);
        }

        return Format(whole);
    }

    private static string Format(long whole) => string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");

    private IEnumerator CountDown(float seconds, Clock clock)
    {
        timeLeft = seconds;
        while (timeLeft > 0f)
        {
            timeLeft -= clock.FrameDelta;
            OnTimerTick?.Invoke(timeLeft);
            yield return null;
        }

        OnTimerEnd?.Invoke();
    }
}
