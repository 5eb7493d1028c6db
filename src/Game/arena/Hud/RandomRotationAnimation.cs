/*
 * Each enable starts one tween that runs a progress number towards 1, and its steps rebuild the
 * local rotation from the stored start and the chosen turn, so rounding does not pile up over
 * endless loops.
 */
using System.Numerics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tweens;

namespace Orvelle.Grazio.Hud;

/// <summary>Turns its object locally by a set rotation, either way round at random, on the game-time tweens.</summary>
public sealed class RandomRotationAnimation : Component
{
    private Quaternion start = Quaternion.Identity;
    private Vector3 turn;
    private float progress;

    public float Duration { get; set; } = 4f;

    /// <summary>The turn in Euler degrees.</summary>
    public Vector3 TargetRotation { get; set; } = new(0f, 360f, 0f);

    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>-1 turns for ever.</summary>
    public int Loops { get; set; } = -1;

    public RotationMode Mode { get; set; } = RotationMode.FastBeyond360;

    public LoopType LoopType { get; set; } = LoopType.Restart;

    public bool RandomDirection { get; set; } = true;

    /// <summary>A random rotation to start from, if any.</summary>
    public RandomStartRotation? RandomStartRotation { get; set; }

    public Tween? Rotation { get; private set; }

    protected override void OnEnable()
    {
        Transform.KillTweens();
        // Must come before the start is read, or the first step would undo the random rotation.
        RandomStartRotation?.Apply();
        start = Transform.LocalRotation;
        // Drawn once per enable, not per loop; the minus flips all three axes together.
        turn = RandomDirection && Platform.Random.NextDouble() < 0.5 ? -TargetRotation : TargetRotation;
        progress = 0f;
        Rotation = Tweening.To(() => progress, Turn, 1f, Duration)
            .SetEase(Ease)
            .SetLoops(Loops, LoopType)
            .SetTarget(Transform);
    }

    protected override void OnDisable()
    {
        // The object keeps the angle it had reached, and the next enable starts from there unless
        // something turns it first.
        Rotation?.Kill();
        Rotation = null;
    }

    private void Turn(float t)
    {
        progress = t;
        // At t = 0.25 a turn of (0, 360, 0) gives 90 degrees about Y in the second branch.
        var end = Mode == RotationMode.Fast
            ? Quaternion.Slerp(Quaternion.Identity, EulerAngles.ToRotation(turn), t)
            : EulerAngles.ToRotation(turn * t);
        Transform.LocalRotation = start * end;
    }
}
