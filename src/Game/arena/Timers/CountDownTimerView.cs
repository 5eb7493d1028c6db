using System.Globalization;
using System.Numerics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tweens;

namespace Orvelle.Grazio.Timers;

/// <summary>
/// Shows one run of a countdown: the time left at every tick, and a punch of the text's scale that repeats while
/// the countdown runs. It unhooks from its countdown when the run ends or stops, and when it is destroyed.
/// </summary>
public class CountDownTimerView : Component
{
    private const float PauseSeconds = 0.5f;
    private const float PunchSeconds = 0.5f;

    private readonly Action startAnimation;
    private readonly Action<float> setTime;
    private readonly Action stopAnimation;
    // Whole-second texts made once each and shared, so a view that shows every tick allocates nothing.
    private static readonly string?[] SecondsTexts = new string?[3600];

    private ICountDownTimer? countDownTimer;
    private Sequence? animation;
    private Sequence? built;
    private (ICountDownText Text, float Scale, int Loops) builtFor;

    public CountDownTimerView()
    {
        startAnimation = StartAnimation;
        setTime = SetTime;
        stopAnimation = StopAnimation;
    }

    /// <summary>The text widget (set in the template).</summary>
    public ICountDownText? Timer { get; set; }

    /// <summary>How far the punch grows the text on every axis; about 0 turns the animation off.</summary>
    public float ScaleDiff { get; set; } = 0.2f;

    /// <summary>Shows whole seconds ("3") instead of minutes and seconds ("0:03").</summary>
    public bool ShowSeconds { get; set; }

    /// <summary>Repetitions of the pause-and-punch step; -1 repeats until the countdown ends.</summary>
    public int Loops { get; set; } = 3;

    /// <summary>The countdown this view follows, once initialized.</summary>
    public ICountDownTimer? CountDownTimer => countDownTimer;

    /// <summary>Whether the punch sequence runs.</summary>
    public bool IsAnimating => animation is { IsActive: true };

    /// <summary>Follows a countdown's next run; a view follows one countdown at a time and hooks onto it once.</summary>
    public virtual void Initialize(ICountDownTimer countDownTimer)
    {
        ArgumentNullException.ThrowIfNull(countDownTimer);
        Unhook();
        this.countDownTimer = countDownTimer;
        countDownTimer.OnTimerStart += startAnimation;
        countDownTimer.OnTimerTick += setTime;
        countDownTimer.OnTimerEnd += stopAnimation;
        countDownTimer.OnTimerStop += stopAnimation;
    }

    public virtual void SetTime(float timeLeft)
    {
        if (ShowSeconds)
        {
            ShowText(WholeSeconds(timeLeft));
        }
        else if (countDownTimer != null)
        {
            ShowText(countDownTimer.GetTimeFromSeconds(timeLeft));
        }
    }

    /// <summary>After each pause-and-punch step.</summary>
    public virtual void OnAnimationStepCompleted()
    {
    }

    /// <summary>After the last step, or when the animation is stopped.</summary>
    public virtual void OnAnimationCompleted()
    {
    }

    /// <summary>Ends the animation at its end values, then lets go of the countdown's run.</summary>
    public virtual void StopAnimation()
    {
        var running = animation;
        running?.Kill(complete: true);
        animation = null;
        Unhook();
    }

    protected void ShowText(string text)
    {
        if (Timer != null && !string.Equals(Timer.Text, text, StringComparison.Ordinal))
        {
            Timer.Text = text;
        }
    }

    protected override void OnDestroy() => StopAnimation();

    private void StartAnimation()
    {
        if (MathF.Abs(ScaleDiff) < 1e-5f || Timer == null)
        {
            return;
        }

        // A new run starts the animation again; the old one first returns the text to its size, without a word.
        var previous = animation;
        animation = null;
        previous?.Kill(complete: true);

        // A view's countdown runs again and again (the zone warning's in every match): the same punch runs again.
        var key = (Timer, ScaleDiff, Loops);
        if (built != null && builtFor == key)
        {
            animation = built.RunAgain();
            return;
        }

        var punch = Timer.Transform.PunchScale(new Vector3(ScaleDiff), PunchSeconds, vibrato: 0, elasticity: 0f).SetEase(Ease.Linear);
        var sequence = Tweening.Sequence()
            .AppendInterval(PauseSeconds)
            .Append(punch)
            .SetLoops(Loops == -1 ? -1 : Math.Max(1, Loops))
            .SetUpdate(false)
            .SetTarget(this);
        sequence.OnStepComplete(() =>
        {
            if (animation == sequence)
            {
                OnAnimationStepCompleted();
            }
        });
        sequence.OnComplete(() =>
        {
            if (animation == sequence)
            {
                animation = null;
                OnAnimationCompleted();
            }
        });
        animation = sequence;
        built = sequence;
        builtFor = key;
    }

    private void Unhook()
    {
        if (countDownTimer == null)
        {
            return;
        }

        countDownTimer.OnTimerStart -= startAnimation;
        countDownTimer.OnTimerTick -= setTime;
        countDownTimer.OnTimerEnd -= stopAnimation;
        countDownTimer.OnTimerStop -= stopAnimation;
    }

    /// <summary>The time left rounded to whole seconds, half away from zero.</summary>
    private static string WholeSeconds(float timeLeft)
    {
        var rounded = (long)MathF.Round(timeLeft, MidpointRounding.AwayFromZero);
        if (rounded >= 0 && rounded < SecondsTexts.Length)
        {
            return SecondsTexts[rounded] ??= rounded.ToString(CultureInfo.InvariantCulture);
        }

        return rounded.ToString(CultureInfo.InvariantCulture);
    }
}
