using System.Numerics;
using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Units;

/// <summary>
/// Procedural animation of a unit's model until proper clips come: a hop whose pace follows the walk speed,
/// and a full turn on the spin trigger.
/// </summary>
public class UnitModelMotion : Component
{
    private const float HopHeight = 0.08f;
    private const float HopsPerSecond = 3.5f;
    private const float SpinSeconds = 0.8f;

    private float phase;
    private float spinLeft;

    /// <summary>Set in the template.</summary>
    public UnitAnimator Animator { get; set; } = null!;

    protected override void Update()
    {
        var animator = Animator.Animator;
        if (animator == null)
        {
            return;
        }

        var dt = Platform.Time.DeltaTime;
        var speed = Math.Clamp(animator.GetFloat(UnitAnimator.SpeedId), 0f, 1f);
        phase = (phase + (dt * HopsPerSecond * MathF.Max(speed, 0.0001f))) % 1f;
        var lift = speed > 0.01f ? MathF.Abs(MathF.Sin(phase * MathF.PI)) * HopHeight * speed : 0f;
        Transform.LocalPosition = new Vector3(0f, lift, 0f);

        if (animator.ConsumeTrigger(UnitAnimator.StartSpinId))
        {
            spinLeft = SpinSeconds;
        }

        if (spinLeft > 0f)
        {
            var turn = MathF.Min(dt, spinLeft) / SpinSeconds * 2f * MathF.PI;
            spinLeft -= dt;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn) * Transform.Rotation;
        }
    }
}
