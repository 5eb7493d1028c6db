using System.Numerics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tweens;

namespace Pellow.Shared.Utils;

/// <summary>A scale pulse: grows to <see cref="ScaleValue"/> and back, forever, while it runs.</summary>
public sealed class Bump : Component
{
    private Tween? tween;

    public float ScaleValue { get; set; } = 1.1f;

    public float ScaleTime { get; set; } = 0.7f;

    /// <summary>When set, the pulse starts only through <see cref="Enabled"/>, not when the object is enabled.</summary>
    public bool ManualSwitch { get; set; }

    public Ease Ease { get; set; } = Ease.InOutSine;

    public bool IsBumping => tween is { IsActive: true };

    /// <summary>True starts the pulse, false stops it and puts the scale back to one.</summary>
    public new bool Enabled
    {
        set
        {
            if (value)
            {
                StartBump();
            }
            else
            {
                Cancel();
            }
        }
    }

    protected override void OnEnable()
    {
        if (!ManualSwitch)
        {
            StartBump();
        }
    }

    protected override void OnDisable() => Cancel();

    protected override void OnDestroy() => Cancel();

    private void StartBump()
    {
        Cancel();
        tween = Transform.TweenLocalScale(Vector3.One * ScaleValue, ScaleTime).SetEase(Ease).SetLoops(-1, LoopType.Yoyo);
    }

    private void Cancel()
    {
        if (tween != null)
        {
            tween.Rewind();
            tween.Kill();
            tween = null;
        }

        if (Owner != null)
        {
            Transform.LocalScale = Vector3.One;
        }
    }
}
