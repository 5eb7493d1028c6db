/*
 * Forwards to the wrapped rectangle without keeping copies, so reads give its present values and
 * writes move it. SlideOutRectangle makes one itself when it was given no body.
 */
using System.Numerics;
using Grazio.Engine.Ui;

namespace Orvelle.Shared.Tools.Ui;

/// <summary>A UI rectangle as the body of a sliding panel.</summary>
public sealed class RectTransformSlidingBody : ISlidingBody
{
    private readonly RectTransform rect;

    public RectTransformSlidingBody(RectTransform rect)
    {
        this.rect = rect ?? throw new ArgumentNullException(nameof(rect));
    }

    public Vector2 AnchoredPosition
    {
        get => rect.AnchoredPosition;
        set => rect.AnchoredPosition = value;
    }

    public Vector2 Size => rect.Size;

    public Vector3 LocalScale => rect.Transform.LocalScale;
}
