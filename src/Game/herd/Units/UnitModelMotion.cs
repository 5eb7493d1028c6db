using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Units;

/// <summary>
/// Procedural animation of a unit's model from its animator: a walk whose stride and bob follow the "Speed"
/// parameter (legs swing, the body bobs, the tail wags), and a full turn on the "StartSpin" trigger.
/// </summary>
public class UnitModelMotion : Component
{
    private const float HopHeight = 0.08f;
    private const float StridesPerSecond = 1.75f;
    private const float LegSwing = 0.6f;
    private const float SpinSeconds = 0.8f;

    private float stride;
    private float wag;
    private float spinLeft;

    /// <summary>Set in the template.</summary>
    public UnitAnimator Animator { get; set; } = null!;

    /// <summary>Set in the template: the mesh whose legs and tail this moves; none moves only the model.</summary>
    public MeshRenderer? Renderer { get; set; }

    /// <summary>Leg swing now, radians.</summary>
    public float Swing { get; private set; }

    protected override void Update()
    {
        var animator = Animator.Animator;
        if (animator == null)
        {
            return;
        }

        var dt = Platform.Time.DeltaTime;
        var speed = Math.Clamp(animator.GetFloat(UnitAnimator.SpeedId), 0f, 1f);

        // One stride is two steps, so the body bobs twice per swing of the legs.
        stride = Wrap(stride + (dt * 2f * MathF.PI * StridesPerSecond * MathF.Max(speed, 0.0001f)));
        var walking = speed > 0.01f;
        var phase = walking ? MathF.Sin(stride) : 0f;
        var lift = walking ? MathF.Abs(phase) * HopHeight * speed : 0f;
        Transform.LocalPosition = new Vector3(0f, lift, 0f);
        Swing = walking ? phase * LegSwing * speed : 0f;
        wag = Wrap(wag + (dt * 9f));
        if (Renderer != null)
        {
            Renderer.Swing = Swing;
            Renderer.Wag = MathF.Sin(wag) * (0.12f + (0.3f * speed));
        }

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

    // A phase moves on by a small step a frame: taking one turn off is all the wrapping it needs, and far cheaper
    // than a float remainder (and exact, as the remainder is).
    private static float Wrap(float phase)
    {
        const float Turn = 2f * MathF.PI;
        return phase < Turn ? phase : phase < 2f * Turn ? phase - Turn : phase % Turn;
    }
}
