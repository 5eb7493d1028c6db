/*
 * Wraps Tweening.To for common UI properties: each method passes a getter, a setter, the end value
 * and the duration, then sets the animated component as the tween's target. The getter and setter
 * capture the component, so it stays referenced for as long as they do.
 */
using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Tweens;

namespace Grazio.Engine.Ui;

/// <summary>Tweens of UI values, with the widget as their target.</summary>
public static class UiTweens
{
    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 endValue, float duration) =>
        Tweening.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration).SetTarget(rect);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        Tweening.To(() => rect.SizeDelta, v => rect.SizeDelta = v, endValue, duration).SetTarget(rect);

    /// <summary>
    /// Fades everything laid out under the group, since layout multiplies this alpha into the
    /// graphics below; layout also clamps it to 0 to 1, so an overshoot does not show.
    /// </summary>
    public static Tweener<float> TweenAlpha(this CanvasGroup group, float endValue, float duration) =>
        Tweening.To(() => group.Alpha, v => group.Alpha = v, endValue, duration).SetTarget(group);

    /// <summary>
    /// Writes the alpha along with the other channels, whereas TweenFade rereads the colour at each
    /// step and replaces the alpha alone.
    /// </summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color endValue, float duration) =>
        Tweening.To(() => graphic.Color, v => graphic.Color = v, endValue, duration).SetTarget(graphic);

    /// <summary>Tweens the colour's alpha alone.</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float endAlpha, float duration) =>
        Tweening.To(() => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, endAlpha, duration).SetTarget(graphic);

    public static Tweener<float> TweenFillAmount(this Image image, float endValue, float duration) =>
        Tweening.To(() => image.FillAmount, v => image.FillAmount = v, endValue, duration).SetTarget(image);
}
