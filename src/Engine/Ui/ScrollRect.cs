using System.Numerics;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Ui;

/// <summary>
/// A viewport that shows part of a larger content rectangle; dragging or the wheel moves the content, which
/// never leaves the viewport's edges. Normalised positions run 0 (bottom, left) to 1 (top, right).
/// </summary>
public sealed class ScrollRect : Component, IDragHandler, IScrollHandler
{
    private RectTransform? viewport;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; by default this object's rectangle.</summary>
    public RectTransform Viewport
    {
        get => viewport ?? GameObject.GetComponent<RectTransform>()!;
        set => viewport = value;
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units one wheel step moves.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public float VerticalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var content, out var view))
            {
                return 0f;
            }

            var overflow = content.Height - view.Height;
            return overflow > 0f ? Math.Clamp((view.Y - content.Y) / overflow, 0f, 1f) : 1f;
        }

        set
        {
            if (!Bounds(out var content, out var view) || Content == null)
            {
                return;
            }

            var overflow = MathF.Max(0f, content.Height - view.Height);
            var wantedBottom = view.Y - (Math.Clamp(value, 0f, 1f) * overflow);
            Content.AnchoredPosition += new Vector2(0f, wantedBottom - content.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var content, out var view))
            {
                return 0f;
            }

            var overflow = content.Width - view.Width;
            return overflow > 0f ? Math.Clamp((view.X - content.X) / overflow, 0f, 1f) : 0f;
        }

        set
        {
            if (!Bounds(out var content, out var view) || Content == null)
            {
                return;
            }

            var overflow = MathF.Max(0f, content.Width - view.Width);
            var wantedLeft = view.X - (Math.Clamp(value, 0f, 1f) * overflow);
            Content.AnchoredPosition += new Vector2(wantedLeft - content.X, 0f);
        }
    }

    // The content follows the pointer from where the press began, the threshold's way included.
    public void OnBeginDrag(PointerEventData eventData) => MoveByScreen(eventData.Position - eventData.PressPosition);

    public void OnDrag(PointerEventData eventData) => MoveByScreen(eventData.Delta);

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    public void OnScroll(PointerEventData eventData)
    {
        var step = eventData.ScrollDelta * ScrollSensitivity;
        MoveBy(Vertical ? new Vector2(0f, -step) : new Vector2(step, 0f));
    }

    /// <summary>Moves the content by canvas units, kept inside the viewport's edges.</summary>
    public void MoveBy(Vector2 delta)
    {
        if (Content == null)
        {
            return;
        }

        Content.AnchoredPosition += new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        Clamp();
    }

    protected override void LateUpdate() => Clamp();

    private void MoveByScreen(Vector2 screenDelta)
    {
        var scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        MoveBy(new Vector2(screenDelta.X, -screenDelta.Y) / scale);
    }

    private void Clamp()
    {
        if (!Bounds(out var content, out var view) || Content == null)
        {
            return;
        }

        var shift = Vector2.Zero;
        if (Vertical)
        {
            // The content's top never goes below the viewport's top, its bottom never above the viewport's bottom.
            if (content.Height <= view.Height || content.Bottom < view.Bottom)
            {
                shift.Y = view.Bottom - content.Bottom;
            }
            else if (content.Y > view.Y)
            {
                shift.Y = view.Y - content.Y;
            }
        }

        if (Horizontal)
        {
            if (content.Width <= view.Width || content.X > view.X)
            {
                shift.X = view.X - content.X;
            }
            else if (content.Right < view.Right)
            {
                shift.X = view.Right - content.Right;
            }
        }

        if (shift != Vector2.Zero)
        {
            Content.AnchoredPosition += shift;
        }
    }

    /// <summary>The content's and the viewport's rectangles in the viewport's own space.</summary>
    private bool Bounds(out Rendering.Rect content, out Rendering.Rect view)
    {
        if (Content == null || Owner == null)
        {
            content = view = default;
            return false;
        }

        view = Viewport.Rect;
        view = new Rendering.Rect(0f, 0f, view.Width, view.Height);
        content = Content.ComputeRect(view);
        return true;
    }
}
