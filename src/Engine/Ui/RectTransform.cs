using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Ui;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle, in canvas units (y up, origin at the parent's
/// lower left). The anchors are fractions of the parent's rectangle; the pivot is the fraction of this
/// rectangle that the anchored position places. The anchored position is the transform's local x and y, so
/// local-position tweens move UI objects; the transform's scale and z rotation apply about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private UiParts parts;
    private int partsVersion = -1;
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private float visualScale = 1f;
    private Vector2 visualOffset;
    private Matrix3x2 layoutMatrix = Matrix3x2.Identity;
    private Rect layoutRect;
    private int layoutFrame = -1;
    private UiSystem? keptBy;
    private int keptEpoch;

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }

    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }

    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    /// <summary>The pivot's offset from the anchors' reference point (the point of the anchor box at the pivot's fraction).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }

        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>How much bigger the rectangle is than its anchor box; with anchors together, its size.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>The rectangle now, in the parent's units; computed from the parents, so it is right before any layout.</summary>
    public Rect Rect
    {
        get
        {
            var canvas = Owner?.GetComponent<Canvas>();
            if (canvas != null)
            {
                return new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
            }

            var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
            return ComputeRect(parent?.Rect ?? default);
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Maps this object's rectangle space to screen pixels, as of the last layout.</summary>
    public Matrix3x2 LayoutMatrix => layoutMatrix;

    /// <summary>The rectangle of the last layout, in the space <see cref="LayoutMatrix"/> maps.</summary>
    public Rect LayoutRect => layoutRect;

    /// <summary>The frame of the last layout that placed this object; -1 before any.</summary>
    /// <remarks>A frame whose layout kept the last one's places counts as placing every object that layout placed.</remarks>
    public int LayoutFrame => keptBy != null && keptBy.Epoch == keptEpoch ? Math.Max(layoutFrame, keptBy.KeptFrame) : layoutFrame;

    /// <summary>
    /// Counts the changes of what places the rectangle besides its transform (anchors, pivot, size, a widget's own
    /// feedback) and of the parts on its object that the layout reads, so a layout can tell the rectangle stands.
    /// </summary>
    internal int Version { get; private set; }

    /// <summary>The bounding box on screen, in pixels (y down), as of the last layout.</summary>
    public Rect ScreenRect
    {
        get
        {
            var a = Vector2.Transform(layoutRect.Min, layoutMatrix);
            var b = Vector2.Transform(layoutRect.Max, layoutMatrix);
            var c = Vector2.Transform(new Vector2(layoutRect.X, layoutRect.Bottom), layoutMatrix);
            var d = Vector2.Transform(new Vector2(layoutRect.Right, layoutRect.Y), layoutMatrix);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>A multiplier on the scale that widgets use for their own feedback (a pressed button shrinks).</summary>
    internal float VisualScale { get => visualScale; set => Set(ref visualScale, value); }

    /// <summary>An offset in canvas units that widgets use for their own feedback (a hovered button lifts).</summary>
    internal Vector2 VisualOffset { get => visualOffset; set => Set(ref visualOffset, value); }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> units on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors at one point of the parent with a fixed size; the pivot defaults to the anchor.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotAt = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivotAt ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Sets the anchors and keeps the other values.</summary>
    public RectTransform SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    /// <summary>
    /// Moves the pivot onto a screen point (pixels, y down) inside the parent as it was last laid out; false,
    /// and nothing moves, before the parent's first layout.
    /// </summary>
    public bool MoveToScreenPoint(Vector2 screen)
    {
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent == null || parent.LayoutFrame < 0 || !parent.ScreenToLocal(screen, out var local))
        {
            return false;
        }

        var parentRect = parent.LayoutRect;
        var boxMin = parentRect.Min + (parentRect.Size * anchorMin);
        var boxMax = parentRect.Min + (parentRect.Size * anchorMax);
        AnchoredPosition = local - (boxMin + ((boxMax - boxMin) * pivot));
        return true;
    }

    /// <summary>Turns a screen point into this rectangle's space (the space of <see cref="LayoutRect"/>); false when it cannot.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(layoutMatrix, out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>Whether a screen point lies on the rectangle as last laid out (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screen) =>
        LayoutFrame >= 0 && ScreenToLocal(screen, out var local) && local.X >= layoutRect.X && local.X <= layoutRect.Right && local.Y >= layoutRect.Y && local.Y <= layoutRect.Bottom;

    /// <summary>The rectangle inside a parent rectangle given in the same units.</summary>
    public Rect ComputeRect(Rect parent)
    {
        var boxMin = parent.Min + (parent.Size * anchorMin);
        var boxMax = parent.Min + (parent.Size * anchorMax);
        var size = boxMax - boxMin + sizeDelta;
        var reference = boxMin + ((boxMax - boxMin) * pivot);
        var at = reference + AnchoredPosition - (size * pivot);
        return new Rect(at.X, at.Y, size.X, size.Y);
    }

    /// <summary>The matrix that takes this object's rectangle space into the parent's.</summary>
    internal Matrix3x2 LocalMatrix(Rect rect)
    {
        var scale = Transform.LocalScale;
        var sx = scale.X * VisualScale;
        var sy = scale.Y * VisualScale;
        var q = Transform.LocalRotation;
        var angle = 2f * MathF.Atan2(q.Z, q.W);
        var pivotPoint = rect.Min + (rect.Size * pivot);
        var m = Matrix3x2.CreateTranslation(-pivotPoint) * Matrix3x2.CreateScale(sx, sy);
        if (angle != 0f)
        {
            m *= Matrix3x2.CreateRotation(angle);
        }

        return m * Matrix3x2.CreateTranslation(pivotPoint + VisualOffset);
    }

    /// <summary>
    /// The components of this object that the layout asks for, looked up again only after a component was added
    /// or removed anywhere, or one of them was destroyed: the layout walks every node each frame.
    /// </summary>
    internal ref readonly UiParts Parts
    {
        get
        {
            var version = GameObject.ComponentListVersion;
            if (version != partsVersion || parts.AnyDestroyed)
            {
                var go = GameObject;
                parts = new UiParts(go.GetComponent<Canvas>(), go.GetComponent<SafeArea>(), go.GetComponent<CanvasGroup>(), go.GetComponent<Graphic>(), go.GetComponent<RectMask>());
                partsVersion = version;
            }

            return ref parts;
        }
    }

    internal void SetLayout(Rect rect, Matrix3x2 matrix, int frame, UiSystem system)
    {
        layoutRect = rect;
        layoutMatrix = matrix;
        layoutFrame = frame;
        keptBy = system;
        keptEpoch = system.Epoch;
    }

    /// <summary>Marks a change of something on the object that the layout reads (a part switched on or off).</summary>
    internal void Touch() => Version++;

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }
}

/// <summary>What the layout needs of one object besides its rectangle.</summary>
internal readonly record struct UiParts(Canvas? Canvas, SafeArea? SafeArea, CanvasGroup? Group, Graphic? Graphic, RectMask? Mask)
{
    public bool AnyDestroyed => Canvas is { IsDestroyed: true } || SafeArea is { IsDestroyed: true } || Group is { IsDestroyed: true }
        || Graphic is { IsDestroyed: true } || Mask is { IsDestroyed: true };
}
