namespace Grazio.Engine.Tweens;

/// <summary>A tween of one value from where it is when the tween starts to an end value.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> interpolate;
    /// <summary>
    /// A separate flag, since default(T), such as 0, is a valid start value.
    /// </summary>
    private bool hasFrom;
    private T fromValue = default!;

    /// <param name="interpolate">The value between a start and an end at an eased progress.</param>
    public Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate)
        : base(duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.interpolate = interpolate ?? throw new ArgumentNullException(nameof(interpolate));
        EndValue = endValue;
        StartValue = default!;
    }

    public T StartValue { get; private set; }

    public T EndValue { get; private set; }

    /// <summary>
    /// Runs this tween again, from the value as it is when it starts to <paramref name="endValue"/> over
    /// <paramref name="duration"/> seconds, keeping its ease, delay, loops, target and callbacks; a running tween
    /// is retargeted, a killed or completed one comes back. For a value that is sent somewhere new often (a row
    /// sliding to its place, a camera offset): retargeting makes no new tween.
    /// </summary>
    public Tweener<T> RunAgain(T endValue, float duration)
    {
        if (!float.IsFinite(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), "A tween needs a finite duration.");
        }

        Duration = Math.Max(0f, duration);
        EndValue = endValue;
        hasFrom = false;
        Revive();
        return this;
    }

    internal void SetFrom(T startValue)
    {
        if (HasStarted)
        {
            throw new InvalidOperationException("A tween's start value cannot change once it has started.");
        }

        // Must be read before the setter below overwrites it; this replaces the constructor's end
        // value.
        EndValue = getter();
        hasFrom = true;
        fromValue = startValue;
        setter(startValue);
    }

    protected override void OnStartUp()
    {
        if (hasFrom)
        {
            StartValue = fromValue;
            return;
        }

        // Read after the delay, so changes made meanwhile count.
        StartValue = getter();
    }

    protected override void RenderStart() => setter(interpolate(StartValue, EndValue, Easing.Evaluate(Ease, 0f)));

    /// <summary>
    /// Only the end position matters: in yoyo loop 1, position 0.5 of duration 2 eases 0.75.
    /// </summary>
    protected override void Segment(float from, float to, int loop, bool callbacks) =>
        setter(interpolate(StartValue, EndValue, EasedProgress(to, loop)));
}
