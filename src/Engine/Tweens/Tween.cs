namespace Grazio.Engine.Tweens;

/// <summary>
/// Something that runs over time: a value tween, a sequence or a delayed call. A tween starts playing when
/// it is made and, by default, is killed when it completes. Settings and callbacks are set through the
/// chained methods of <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    private float delayLeft;

    protected Tween(float duration)
    {
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : throw new ArgumentOutOfRangeException(nameof(duration), "A tween needs a finite duration.");
    }

    /// <summary>The length of one loop in seconds.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>How many loops run; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Whether the tween runs on real time instead of game time.</summary>
    public bool IsIndependentUpdate { get; internal set; }

    public bool AutoKill { get; internal set; } = true;

    /// <summary>The object the tween works on; tweens are killed and completed by target.</summary>
    public object? Target { get; internal set; }

    public object? Id { get; internal set; }

    /// <summary>False once the tween is killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Whether the delay is over and the start values are taken.</summary>
    public bool HasStarted { get; private set; }

    public int CompletedLoops { get; private set; }

    /// <summary>Seconds into the current loop.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Every loop together, without the delay; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Whether the tween is part of a sequence, which drives it.</summary>
    public bool IsNested { get; internal set; }

    internal TweenManager? Manager { get; set; }

    /// <summary>The manager whose list holds this tween now (it may stay listed a moment after a kill).</summary>
    internal TweenManager? ListedIn { get; set; }

    /// <summary>The manager this tween last ran on, where a revived tween goes back to.</summary>
    internal TweenManager? Home { get; set; }

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? StepCompleteCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    public void Play()
    {
        if (IsActive && !IsComplete)
        {
            IsPlaying = true;
        }
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Sends the tween back to its start values and pauses it (the delay runs again on play).</summary>
    public void Rewind()
    {
        if (!IsActive)
        {
            return;
        }

        RewindNested();
        delayLeft = Delay;
        IsPlaying = false;
    }

    public void Restart()
    {
        Rewind();
        Play();
    }

    /// <summary>Jumps to the end values and completes (endless loops: the end of the current loop).</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete)
        {
            return;
        }

        if (!HasStarted)
        {
            StartUp();
        }

        var lastLoop = Loops < 0 ? CompletedLoops : Loops - 1;
        Segment(Elapsed, Duration, lastLoop, callbacks: false);
        Elapsed = Duration;
        CompletedLoops = Loops < 0 ? CompletedLoops + 1 : Loops;
        Finish();
    }

    /// <summary>Stops the tween for good, leaving values where they are, or at the end when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
            if (!IsActive)
            {
                return;
            }
        }

        IsActive = false;
        IsPlaying = false;
        Manager?.Remove(this);
        KillCallback?.Invoke();
    }

    /// <summary>
    /// Back to its state when made (a killed or completed one too): not started, the delay ahead, playing, and
    /// running on its manager again. Settings and callbacks stay.
    /// </summary>
    internal void Revive()
    {
        if (IsNested)
        {
            throw new InvalidOperationException("A tween inside a sequence is run by its sequence.");
        }

        ResetRun();
        IsPlaying = true;
        if (!IsActive)
        {
            IsActive = true;
            (Home ?? Tweening.Manager).Add(this);
        }
    }

    /// <summary>Not started, nothing elapsed, the delay ahead: start values are taken afresh on the next start.</summary>
    internal void ResetRun()
    {
        HasStarted = false;
        IsComplete = false;
        Elapsed = 0f;
        CompletedLoops = 0;
        delayLeft = Delay;
        OnRewound();
    }

    internal void ApplyDelay(float delay)
    {
        Delay = float.IsFinite(delay) ? Math.Max(0f, delay) : 0f;
        if (!HasStarted)
        {
            delayLeft = Delay;
        }
    }

    internal void ApplyLoops(int loops)
    {
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), "Loops must be -1 (forever) or at least 1.");
        }

        Loops = loops;
    }

    /// <summary>Moves the tween on by a step of its clock (top-level tweens, from the manager).</summary>
    internal void Advance(float dt)
    {
        if (!IsActive || !IsPlaying || IsComplete)
        {
            return;
        }

        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
            {
                return;
            }

            dt = -delayLeft;
            delayLeft = 0f;
        }

        if (!HasStarted)
        {
            StartUp();
            if (!IsActive || !IsPlaying)
            {
                return;
            }
        }

        if (Duration <= 0f)
        {
            Segment(0f, 0f, Loops < 0 ? 0 : Loops - 1, callbacks: true);
            CompletedLoops = Loops < 0 ? 1 : Loops;
            UpdateCallback?.Invoke();
            StepCompleteCallback?.Invoke();
            Finish();
            return;
        }

        var remaining = dt;
        while (true)
        {
            var from = Elapsed;
            if (remaining >= Duration - Elapsed)
            {
                remaining -= Duration - Elapsed;
                Elapsed = Duration;
            }
            else
            {
                Elapsed += remaining;
                remaining = 0f;
            }

            Segment(from, Elapsed, CompletedLoops, callbacks: true);
            if (!IsActive || IsComplete)
            {
                return;
            }

            if (Elapsed < Duration)
            {
                break;
            }

            CompletedLoops++;
            StepCompleteCallback?.Invoke();
            if (Loops >= 0 && CompletedLoops >= Loops)
            {
                UpdateCallback?.Invoke();
                Finish();
                return;
            }

            Elapsed = 0f;
            if (remaining <= 0f || !IsActive || !IsPlaying)
            {
                break;
            }
        }

        UpdateCallback?.Invoke();
    }

    /// <summary>Puts a nested tween at a time measured from its own start (its delay included), for its sequence.</summary>
    internal void Goto(float time)
    {
        if (!IsActive)
        {
            return;
        }

        time -= Delay;
        if (time < 0f)
        {
            if (HasStarted)
            {
                RenderStart();
                Elapsed = 0f;
                CompletedLoops = 0;
                IsComplete = false;
            }

            return;
        }

        if (!HasStarted)
        {
            StartUp();
        }

        if (time >= FullDuration)
        {
            Segment(Elapsed, Duration, Loops - 1, callbacks: true);
            Elapsed = Duration;
            CompletedLoops = Loops;
            if (!IsComplete)
            {
                IsComplete = true;
                UpdateCallback?.Invoke();
                CompleteCallback?.Invoke();
            }

            return;
        }

        IsComplete = false;
        var loop = Duration > 0f ? (int)(time / Duration) : 0;
        var position = time - (loop * Duration);
        Segment(loop == CompletedLoops ? Elapsed : 0f, position, loop, callbacks: true);
        CompletedLoops = loop;
        Elapsed = position;
        UpdateCallback?.Invoke();
    }

    /// <summary>Back to the start values, delay and play state untouched: all a nested tween needs when its sequence rewinds.</summary>
    internal void RewindNested()
    {
        if (HasStarted)
        {
            RenderStart();
        }

        Elapsed = 0f;
        CompletedLoops = 0;
        IsComplete = false;
        OnRewound();
    }

    /// <summary>The eased progress of a loop position, with yoyo loops running back on odd loops.</summary>
    protected float EasedProgress(float position, int loop)
    {
        var t = Duration > 0f ? position / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        return Easing.Evaluate(Ease, t);
    }

    /// <summary>Takes the start values; runs once, when the delay is over.</summary>
    protected virtual void OnStartUp()
    {
    }

    protected virtual void OnRewound()
    {
    }

    /// <summary>Shows the tween as it is at the start.</summary>
    protected abstract void RenderStart();

    /// <summary>Moves within one loop from one position to another and shows the result.</summary>
    protected abstract void Segment(float from, float to, int loop, bool callbacks);

    private void StartUp()
    {
        HasStarted = true;
        OnStartUp();
        StartCallback?.Invoke();
    }

    private void Finish()
    {
        IsComplete = true;
        IsPlaying = false;
        CompleteCallback?.Invoke();
        if (AutoKill && IsActive)
        {
            Kill();
        }
    }
}
