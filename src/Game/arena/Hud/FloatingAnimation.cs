using System.Numerics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tweens;

namespace Orvelle.Grazio.Hud;

/// <summary>
/// Floats its object between where it first was and <see cref="TargetPos"/>, for ever by default; each copy
/// starts at a random point and moment, so a row of them never moves in step.
/// </summary>
public sealed class FloatingAnimation : Component
{
    private bool hasStart;

    /// <summary>The far end of the float, as a local position.</summary>
    public Vector3 TargetPos { get; set; }

    public float AnimationDuration { get; set; } = 0.5f;

    public float MinStartDelay { get; set; }

    public float MaxStartDelay { get; set; } = 0.2f;

    /// <summary>-1 floats for ever.</summary>
    public int Loops { get; set; } = -1;

    /// <summary>The ease of every move towards the target.</summary>
    public Ease EaseIn { get; set; } = Ease.OutQuad;

    /// <summary>The ease of every move back to the start.</summary>
    public Ease EaseOut { get; set; } = Ease.InQuad;

    public bool RandomStartPosition { get; set; } = true;

    /// <summary>The local position the float started from, remembered the first time it is enabled.</summary>
    public Vector3 StartPosition { get; private set; }

    protected override void OnEnable()
    {
        if (!hasStart)
        {
            StartPosition = Transform.LocalPosition;
            hasStart = true;
        }

        Tweening.Kill(this);
        var random = Platform.Random;
        if (RandomStartPosition)
        {
            Transform.LocalPosition = EulerAngles.Between(random, Transform.LocalPosition, TargetPos);
        }

        var towardsTarget = random.NextDouble() < 0.5;
        var delay = MinStartDelay + ((float)random.NextDouble() * MathF.Max(0f, MaxStartDelay - MinStartDelay));
        Tweening.DelayedCall(delay, () => Float(towardsTarget)).SetTarget(this);
    }

    protected override void OnDisable() => Tweening.Kill(this);

    private void Float(bool towardsTarget)
    {
        var (first, firstEase, back, backEase) = towardsTarget
            ? (TargetPos, EaseIn, StartPosition, EaseOut)
            : (StartPosition, EaseOut, TargetPos, EaseIn);
        Tweening.Sequence()
            .Append(Transform.TweenLocalPosition(first, AnimationDuration).SetEase(firstEase))
            .OnComplete(() => Loop(back, backEase, first, firstEase))
            .SetTarget(this);
    }

    private void Loop(Vector3 to, Ease toEase, Vector3 from, Ease fromEase)
    {
        if (Loops == 0)
        {
            return;
        }

        Tweening.Sequence()
            .Append(Transform.TweenLocalPosition(to, AnimationDuration).SetEase(toEase))
            .Append(Transform.TweenLocalPosition(from, AnimationDuration).SetEase(fromEase))
            .SetLoops(Loops)
            .SetTarget(this);
    }
}
