namespace Grazio.Engine.Tweens;

/// <summary>
/// Tweens and callbacks placed on one timeline and run as one tween. Children are placed before the sequence
/// starts; a sequence drives them itself, so they leave the manager when they are added.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> children = new();
    private readonly List<(float Time, Action Callback)> callbacks = new();
    private float lastAppendStart;
    /// <summary>
    /// The loop whose start callbacks were already handled, or -1 for none, so a second segment
    /// from position 0 does not repeat them.
    /// </summary>
    private int zeroCallbacksLoop = -1;

    public Sequence()
        : base(0f)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Adds a tween after everything placed so far.</summary>
    public Sequence Append(Tween tween)
    {
        // Read before Insert moves the end. Tweens of length 1 and 2 without delays land at 0 and
        // 1, giving Duration 3; joining one of 0.5 then starts it at 1 and leaves 3.
        var start = Duration;
        Insert(start, tween);
        lastAppendStart = start;
        return this;
    }

    /// <summary>Adds a tween at the start of the tween appended or inserted last.</summary>
    public Sequence Join(Tween tween)
    {
        Insert(lastAppendStart, tween);
        return this;
    }

    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (tween == this || tween.IsNested || tween.HasStarted || !tween.IsActive)
        {
            throw new InvalidOperationException("Only a fresh tween that is in no sequence can be added to a sequence.");
        }

        // An endless child has no finite length to count into Duration.
        if (tween.Loops < 0)
        {
            throw new InvalidOperationException("A tween that loops forever cannot be part of a sequence.");
        }

        time = Math.Max(0f, time);
        tween.Manager?.Remove(tween);
        tween.IsNested = true;
        children.Add((time, tween));
        lastAppendStart = time;
        Duration = Math.Max(Duration, time + tween.Delay + tween.FullDuration);
        return this;
    }

    /// <summary>
    /// Leaves the Join position alone: a Join after the interval still lines up with the last
    /// tween.
    /// </summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        time = Math.Max(0f, time);
        callbacks.Add((time, callback));
        Duration = Math.Max(Duration, time);
        return this;
    }

    /// <summary>
    /// Runs the sequence again from its start (a killed or completed one too), on the same timeline: every child
    /// takes its start values afresh when it starts, as a newly built sequence would, and nothing is allocated.
    /// </summary>
    public Sequence RunAgain()
    {
        ResetChildren();
        Revive();
        return this;
    }

    protected override void RenderStart()
    {
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].Tween.RewindNested();
        }
    }

    protected override void OnRewound() => zeroCallbacksLoop = -1;

    protected override void Segment(float from, float to, int loop, bool callbacks)
    {
        var a = TimeAt(from, loop);
        var b = TimeAt(to, loop);
        if (a <= b)
        {
            foreach (var (start, tween) in children)
            {
                // Comparing whole spans also catches a child the step jumps over: with start 1 and
                // length 0.5, going from 0.8 to 2 calls Goto(1), past its end.
                if (start <= b && start + tween.Delay + tween.FullDuration >= a)
                {
                    tween.Goto(b - start);
                }
            }
        }
        else
        {
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var (start, tween) = children[i];
                if (start <= a && start + tween.Delay + tween.FullDuration >= b)
                {
                    tween.Goto(b - start);
                }
            }
        }

        if (callbacks)
        {
            FireCallbacks(a, b, from, loop);
        }
    }

    private void FireCallbacks(float a, float b, float from, int loop)
    {
        var atLoopStart = from <= 0f && zeroCallbacksLoop != loop;
        if (atLoopStart)
        {
            zeroCallbacksLoop = loop;
        }

        foreach (var (time, callback) in callbacks)
        {
            // Time a is normally left out, so a callback at 1 fires in the segment 0 to 1 but not
            // again in 1 to 2. The first segment of a loop includes it, or a callback at 0 would
            // be missed going forward.
            var crossed = a <= b
                ? (time > a && time <= b) || (atLoopStart && time == a)
                : (time < a && time >= b) || (atLoopStart && time == a);
            // IsActive is read for each callback, since an earlier one may have ended the
            // sequence.
            if (crossed && IsActive)
            {
                callback();
            }
        }
    }

    private void ResetChildren()
    {
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Tween;
            child.ResetRun();
            (child as Sequence)?.ResetChildren();
        }
    }

    private float TimeAt(float position, int loop) => Duration > 0f ? EasedProgress(position, loop) * Duration : 0f;

    private void CheckOpen()
    {
        if (HasStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
    }
}
