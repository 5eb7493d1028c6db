/*
 * Animates a transform's scale, position and rotation by handing Tweening a getter and a setter
 * that close over the transform. Tweening registers each tween with the current platform's
 * manager, and SetTarget then tags it with the transform, which is how KillTweens finds it.
 */
using System.Numerics;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Tweens;

/// <summary>Tweens of a transform, with the transform as their target.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Writes the whole vector at each step, so an x-only scale tween running alongside competes
    /// for x, and the later write wins.
    /// </summary>
    public static Tweener<Vector3> TweenLocalScale(this Transform transform, Vector3 endValue, float duration) =>
        Tweening.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).SetTarget(transform);

    /// <summary>Tweens the local x scale alone; y and z stay as they are while it runs.</summary>
    public static Tweener<float> TweenLocalScaleX(this Transform transform, float endValue, float duration) =>
        Tweening.To(() => transform.LocalScale.X, x => transform.LocalScale = transform.LocalScale with { X = x }, endValue, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenLocalPosition(this Transform transform, Vector3 endValue, float duration) =>
        Tweening.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenPosition(this Transform transform, Vector3 endValue, float duration) =>
        Tweening.To(() => transform.Position, v => transform.Position = v, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Slerp takes the shorter way round, and easings that overshoot turn past endValue before
    /// settling.
    /// </summary>
    public static Tweener<Quaternion> TweenLocalRotation(this Transform transform, Quaternion endValue, float duration) =>
        Tweening.To(() => transform.LocalRotation, v => transform.LocalRotation = v, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Adds a fading sine to the starting scale: with vibrato 10, progress 0.05 gives 0.95 of
    /// punch, and progress 1 gives exactly the start.
    /// </summary>
    public static Tweener<Vector3> PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweening.Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>
    /// Elasticity scales only the backward swings: at progress 0.15 with vibrato 10, 0.5 turns
    /// -0.85 of punch into -0.425.
    /// </summary>
    public static Tweener<Vector3> PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweening.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Kills the tweens whose target is this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweening.Kill(transform, complete);
}
