/*
 * Maps a pointer position across the widget's width to a number and shows that number by moving
 * the anchors of a fill and a handle. Presses and drags go through FollowPointer to
 * NormalizedValue, then Value, and end in Set, which bounds, rounds, stores, redraws and notifies
 * in that order. Start runs Set once silently, so the visuals match the stored value without a
 * change.
 */
using System.Numerics;

namespace Grazio.Engine.Ui;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the widget from left to right.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float value;

    public event Action<float>? OnValueChanged;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    /// <summary>Stretched from the left edge to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // An empty or reversed range reads as 0, which avoids dividing by zero; with a range of 10
        // to 20, a value of 15 reads as 0.5.
        get => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + ((MaxValue - MinValue) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    protected override void Start()
    {
        base.Start();
        // Forced because an unchanged value would return early and leave the fill and handle
        // unplaced.
        Set(value, notify: false, force: true);
    }

    private void FollowPointer(Vector2 screen)
    {
        if (!IsInteractable() || !RectTransform.ScreenToLocal(screen, out var local))
        {
            return;
        }

        var r = RectTransform.LayoutRect;
        if (r.Width > 0f)
        {
            NormalizedValue = (local.X - r.X) / r.Width;
        }
    }

    private void Set(float v, bool notify, bool force = false)
    {
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        // Math.Clamp throws when its minimum exceeds its maximum, hence the ordered bounds; NaN
        // and infinities become the lower one.
        v = float.IsFinite(v) ? Math.Clamp(v, lo, hi) : lo;
        if (WholeNumbers)
        {
            // Midpoints round to the even number: 2.5 gives 2, 3.5 gives 4.
            v = MathF.Round(v);
        }

        if (v == value && !force)
        {
            return;
        }

        value = v;
        var t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(t, 1f);
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
        }

        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, 0.5f);
            HandleRect.AnchorMax = new Vector2(t, 0.5f);
            HandleRect.AnchoredPosition = Vector2.Zero;
        }

        if (notify)
        {
            OnValueChanged?.Invoke(value);
        }
    }
}
