namespace Orvelle.Grazio.Timers;

/// <summary>A countdown on game time that reports its start, every frame's time left, its end and its stop.</summary>
public interface ICountDownTimer
{
    Action? OnTimerStart { get; set; }

    /// <summary>Runs one frame after the tick that brought the time left to zero or below.</summary>
    Action? OnTimerEnd { get; set; }

    /// <summary>Runs at every <see cref="Stop"/>, also when the countdown was idle.</summary>
    Action? OnTimerStop { get; set; }

    /// <summary>The time left after each frame; the last tick may be slightly below zero.</summary>
    Action<float>? OnTimerTick { get; set; }

    /// <summary>The length of the current run, seconds.</summary>
    float Time { get; }

    float TimeLeft { get; }

    /// <summary>Starts a run of <paramref name="time"/> seconds; its first tick comes inside this call.</summary>
    void Start(float time);

    /// <summary>Ends the run without <see cref="OnTimerEnd"/>.</summary>
    void Stop();

    /// <summary>The duration as minutes, a colon and two-digit seconds, seconds truncated: 75.9 gives "1:15".</summary>
    string GetTimeFromSeconds(float seconds);
}
