using System.Numerics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tweens;

namespace Orvelle.Grazio.Hud;

/// <summary>A short punch of a transform's scale, the same on every axis, from the scale it had when enabled.</summary>
public sealed class UniformPunchScaleAnimation : Component
{
    private Vector3 startScale = Vector3.One;
    private Tween? punch;

    /// <summary>The transform punched; this object's when not set.</summary>
    public Transform? TargetTr { get; set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    public float ScaleDiff { get; set; } = 0.3f;

    public float AnimationDuration { get; set; } = 0.2f;

    public int Vibrato { get; set; } = 10;

    public float Elasticity { get; set; } = 1f;

    public bool IsPlaying => punch is { IsActive: true };

    private Transform Target => TargetTr ?? Transform;

    public void Play()
    {
        punch?.Kill();
        var target = Target;
        target.LocalScale = startScale;
        punch = target.PunchScale(new Vector3(ScaleDiff), AnimationDuration, Vibrato, Elasticity).SetEase(Ease).SetTarget(this);
    }

    protected override void OnEnable() => startScale = Target.LocalScale;

    protected override void OnDestroy()
    {
        punch?.Kill();
        punch = null;
    }
}
