using System.Numerics;
using Grazio.Engine.Tweens;

namespace Varnhold.Ui.Faders;

/// <summary>
/// Slides the window along one local axis by <see cref="Delta"/> units of its parent's space: in from the offset
/// onto its resting place, out by the offset; after sliding out it stands at its resting place again, so the
/// next fade starts from there.
/// </summary>
public abstract class MoveFader : UiFader
{
    private float sign = -1f;

    public bool Invert { get; set; }

    public float Duration { get; set; } = 0.2f;

    public int Delta { get; set; }

    protected abstract Vector3 Axis { get; }

    private float Offset => sign * Delta;

    public override void FadeIn(Action? onFinished)
    {
        var rest = Transform.LocalPosition;
        Transform.LocalPosition = rest + (Axis * Offset);
        Transform.TweenLocalPosition(rest, Duration).OnComplete(() => onFinished?.Invoke());
    }

    public override void FadeOut(Action? onFinished)
    {
        var before = Transform.Position;
        var end = Transform.LocalPosition + (Axis * Offset);
        Transform.TweenLocalPosition(end, Duration).OnComplete(() =>
        {
            if (!IsDestroyed)
            {
                Transform.Position = before;
            }

            onFinished?.Invoke();
        });
    }

    // The direction is fixed once, from the template's setting.
    protected override void Awake() => sign = Invert ? 1f : -1f;
}
