using Grazio.Engine.Tweens;

namespace Grazio.Engine.Cameras;

/// <summary>How the brain moves from one live camera to the next: a curve over a number of seconds; 0 seconds cuts.</summary>
public readonly record struct CameraBlend(Ease Ease, float Duration)
{
    public static CameraBlend Cut => new(Ease.Linear, 0f);

    public bool IsCut => !(Duration > 0f);
}
