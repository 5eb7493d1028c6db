using Grazio.Engine.Tweens;
using Grazio.Engine.Ui;

namespace Varnhold.Utils;

/// <summary>Shared fades of a canvas group: in from clear with its object switched on, out to clear and switched off.</summary>
public static class CanvasGroupTweens
{
    public static Tweener<float> FadeIn(CanvasGroup cg, float duration)
    {
        ArgumentNullException.ThrowIfNull(cg);
        cg.GameObject.SetActive(true);
        cg.Alpha = 0f;
        return cg.TweenAlpha(1f, duration);
    }

    public static Tweener<float> FadeOut(CanvasGroup cg, float duration)
    {
        ArgumentNullException.ThrowIfNull(cg);
        var tween = cg.TweenAlpha(0f, duration);
        tween.OnStart(() => cg.Alpha = 1f);
        tween.OnComplete(() =>
        {
            if (!cg.GameObject.IsDestroyed)
            {
                cg.GameObject.SetActive(false);
            }
        });
        return tween;
    }
}
