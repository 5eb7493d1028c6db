using System.Numerics;
using System.Runtime.CompilerServices;
using Grazio.Engine.Input;
using Grazio.Engine.Logging;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Timing;

namespace Grazio.Engine.Ui;

/// <summary>
/// The UI of one platform: its canvases, the layout that places every rectangle once a frame (after all
/// updates), the list of graphics in drawing order that a backend draws, and the pointer routing. The pointer
/// reaches the top-most graphic that takes it, and the handlers on that object or above it, before the game
/// reads it: a press that starts on an element that blocks drags is never a drag for the game.
/// </summary>
public sealed partial class UiSystem
{
    private static readonly ConditionalWeakTable<Platform, UiSystem> Systems = new();

    private readonly Platform platform;
    private readonly List<Canvas> canvases = new();
    private readonly PointerEventData eventData = new();
    private UiDrawItem[] items = new UiDrawItem[64];
    private int itemCount;
    private long enableCounter;
    private bool canvasesChanged;

    private UiSystem(Platform platform)
    {
        this.platform = platform;
        platform.Loop.Add(FramePhase.Input, Route);
        platform.Loop.Add(FramePhase.AfterUpdate, Layout);
    }

    /// <summary>This frame's graphics in drawing order, as the last layout placed them.</summary>
    public ReadOnlySpan<UiDrawItem> DrawItems => new(items, 0, itemCount);

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The part of the screen in pixels (y down) that nothing covers; null: the whole screen.</summary>
    public Rect? SafeAreaOverride { get; set; }

    public Rect SafeArea => SafeAreaOverride ?? new Rect(0f, 0f, platform.Input.ScreenSize.X, platform.Input.ScreenSize.Y);

    /// <summary>Screen pixels a press must move before it is a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public static UiSystem Of(Platform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        return Systems.GetValue(platform, static p => new UiSystem(p));
    }

    /// <summary>Places every rectangle of the enabled canvases now and rebuilds the drawing list; runs by itself once a frame.</summary>
    public void Layout()
    {
        if (canvasesChanged)
        {
            canvasesChanged = false;
            canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableOrder.CompareTo(b.EnableOrder));
        }

        Array.Clear(items, 0, itemCount);
        itemCount = 0;
        var screen = platform.Input.ScreenSize;
        var frame = platform.Time.FrameCount;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var s = canvas.ScaleFactor;
            var root = new Matrix3x2(s, 0f, 0f, -s, 0f, screen.Y);
            var size = canvas.Size;
            LayoutNode(canvas.Transform, new Rect(0f, 0f, size.X, size.Y), root, 1f, true, default, false, true, s, frame);
        }

    }

    /// <summary>The top-most graphic at a screen point that takes the pointer, as of the last layout; null over the game.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (var i = itemCount - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            var g = item.Graphic;
            if (!g.RaycastTarget || !item.BlocksRaycasts || g.IsDestroyed || !g.IsActiveAndEnabled)
            {
                continue;
            }

            if (item.HasClip && !item.Clip.Contains(screen))
            {
                continue;
            }

            if (g.RectTransform.ContainsScreenPoint(screen))
            {
                return g;
            }
        }

        return null;
    }

    public bool IsPointerOverUi(Vector2 screen) => Raycast(screen) != null;

    /// <summary>Whether a press at this screen point starts on an element that keeps the drag from the game.</summary>
    public bool BlocksDragAt(Vector2 screen)
    {
        var hit = Raycast(screen);
        if (hit == null)
        {
            return false;
        }

        var element = FindUp<IDragBlockingElement>(hit.GameObject);
        return element?.IsBlockingDrag ?? true;
    }

    internal long Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            canvasesChanged = true;
        }

        return ++enableCounter;
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>The nearest enabled component of a kind on the object or above it.</summary>
    internal static T? FindUp<T>(GameObject? start)
        where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is Component { IsActiveAndEnabled: true })
            {
                return found;
            }
        }

        return null;
    }

    private static bool IsAlive(object? handler) => handler is Component { IsDestroyed: false, IsActiveAndEnabled: true };

    private void LayoutNode(Transform t, Rect parentRect, Matrix3x2 parentMatrix, float alpha, bool blocks, Rect clip, bool hasClip, bool isRoot, float scale, int frame)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        var rt = go.GetComponent<RectTransform>();
        if (rt == null)
        {
            return;
        }

        // A canvas below another is laid out on its own.
        ref readonly var parts = ref rt.Parts;
        if (!isRoot && parts.Canvas != null)
        {
            return;
        }

        Rect rect;
        Matrix3x2 matrix;
        if (isRoot)
        {
            rect = parentRect;
            matrix = parentMatrix;
        }
        else
        {
            var safe = parts.SafeArea;
            if (safe != null && safe.Enabled)
            {
                safe.Fit(rt, platform.Input.ScreenSize, SafeArea);
            }

            rect = rt.ComputeRect(parentRect);
            matrix = rt.LocalMatrix(rect) * parentMatrix;
            var ls = t.LocalScale;
            scale *= MathF.Sqrt(MathF.Abs(ls.X * ls.Y)) * rt.VisualScale;
        }

        rt.SetLayout(rect, matrix, frame);
        var group = parts.Group;
        if (group != null && group.Enabled)
        {
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            blocks &= group.BlocksRaycasts;
        }

        var graphic = parts.Graphic;
        if (graphic != null && graphic.Enabled)
        {
            if (itemCount == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
            }

            items[itemCount++] = new UiDrawItem(graphic, rect, matrix, alpha, blocks, clip, hasClip, scale);
        }

        var mask = parts.Mask;
        if (mask != null && mask.Enabled)
        {
            var screenRect = rt.ScreenRect;
            clip = hasClip ? screenRect.Intersect(clip) : screenRect;
            hasClip = true;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            LayoutNode(t.GetChild(i), rect, matrix, alpha, blocks, clip, hasClip, false, scale, frame);
        }
    }
}
