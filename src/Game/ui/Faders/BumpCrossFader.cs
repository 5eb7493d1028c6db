using System.Numerics;
using Grazio.Engine.Tweens;
using Grazio.Engine.Ui;
using Varnhold.Utils;

namespace Varnhold.Ui.Faders;

/// <summary>Pops the window in from a smaller scale while it fades in; shrinks a little and fades it out.</summary>
public sealed class BumpCrossFader : UiFader
{
    private Vector3 restScale = Vector3.One;

    public float Scale { get; set; } = 0.8f;

    public float Time { get; set; } = 0.2f;

    public CanvasGroup Cg { get; set; } = null!;

    /// <summary>Runs on real time, so it also ends while the game is paused (set in the template).</summary>
    public bool IgnoreTimeScale { get; set; }

    public override void FadeIn(Action? onFinished)
    {
        Transform.KillTweens();
        Transform.LocalScale = restScale * Scale;
        Transform.TweenLocalScale(restScale, Time).SetEase(Ease.OutBack).SetUpdate(IgnoreTimeScale).OnComplete(() => onFinished?.Invoke());
        CanvasGroupTweens.FadeIn(Cg, 0.1f).SetUpdate(IgnoreTimeScale);
    }

    public override void FadeOut(Action? onFinished)
    {
        if (IsDestroyed || GameObject.IsDestroyed)
        {
            return;
        }

        Transform.KillTweens();
        Transform.TweenLocalScale(restScale * 0.9f, 0.15f).SetUpdate(IgnoreTimeScale);
        CanvasGroupTweens.FadeOut(Cg, 0.15f).SetUpdate(IgnoreTimeScale).OnComplete(() => onFinished?.Invoke());
    }

    protected override void OnAdded() => Cg = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    // The scale it pops back to is the one the template gave, so a window hidden and shown again keeps its size.
    protected override void Awake() => restScale = Transform.LocalScale;
}
