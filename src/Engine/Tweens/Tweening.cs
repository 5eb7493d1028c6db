using System.Numerics;
using Grazio.Engine.Rendering;

namespace Grazio.Engine.Tweens;

/// <summary>Makes tweens on the platform of this thread; each starts playing at once on game time.</summary>
public static class Tweening
{
    public static TweenManager Manager => TweenManager.Of(Platform.Current);

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        To(getter, setter, endValue, duration, static (a, b, t) => a + ((b - a) * t));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        To(getter, setter, endValue, duration, static (a, b, t) => a + ((b - a) * t));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        To(getter, setter, endValue, duration, static (a, b, t) => a + ((b - a) * t));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        To(getter, setter, endValue, duration, static (a, b, t) => new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t)));

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        To(getter, setter, endValue, duration, static (a, b, t) => Quaternion.Slerp(a, b, t));

    /// <summary>A tween of any value with its own interpolation (unclamped, so overshooting eases work).</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate) =>
        Manager.Add(new Tweener<T>(getter, setter, endValue, duration, interpolate));

    /// <summary>
    /// Shakes a value away from where it starts by <paramref name="punch"/> and back, in <paramref name="vibrato"/>
    /// swings that die out over the duration; <paramref name="elasticity"/> (0..1) is how far the swings go past the start.
    /// The punch is the tween's end value, so <see cref="Tweener{T}.RunAgain"/> punches again by a new amount.
    /// </summary>
    public static Tweener<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var swings = Math.Max(1, vibrato);
        var back = Math.Clamp(elasticity, 0f, 1f);
        var tween = To(getter, setter, punch, duration, (start, by, t) => start + (by * PunchOffset(t, swings, back)));
        tween.Ease = Ease.Linear;
        return tween;
    }

    public static Sequence Sequence() => Manager.Add(new Sequence());

    /// <summary>Runs a callback after a delay; on real time unless <paramref name="ignoreTimeScale"/> is false.</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var sequence = new Sequence().InsertCallback(Math.Max(0f, delay), callback);
        sequence.IsIndependentUpdate = ignoreTimeScale;
        sequence.Target = callback;
        return Manager.Add(sequence);
    }

    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static int Complete(object target) => Manager.Complete(target);

    public static bool IsTweening(object target) => Manager.IsTweening(target);

    /// <summary>Kills the tweens tagged with <paramref name="id"/>; returns how many.</summary>
    public static int KillById(object id, bool complete = false) => Manager.KillById(id, complete);

    public static int CompleteById(object id) => Manager.CompleteById(id);

    public static bool IsTweeningId(object id) => Manager.IsTweeningId(id);

    /// <summary>Punches a single value; see the vector form.</summary>
    public static Tweener<float> Punch(Func<float> getter, Action<float> setter, float punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var swings = Math.Max(1, vibrato);
        var back = Math.Clamp(elasticity, 0f, 1f);
        var tween = To(getter, setter, punch, duration, (start, by, t) => start + (by * PunchOffset(t, swings, back)));
        tween.Ease = Ease.Linear;
        return tween;
    }

    internal static float PunchOffset(float t, int swings, float elasticity)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var wave = MathF.Sin(t * swings * MathF.PI);
        var offset = wave * (1f - t);
        return wave < 0f ? offset * elasticity : offset;
    }
}
