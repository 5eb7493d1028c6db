using System.Numerics;
using System.Runtime.CompilerServices;
using Grazio.Engine.Input;
using Grazio.Engine.Logging;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Timing;

namespace Grazio.Engine.Ui;

/// <summary>
/// The UI of one platform: its canvases, the layout that places the rectangles once a frame (after all
/// updates; only those whose own values changed, while nothing is added, removed or switched on or off), the
/// list of graphics in drawing order that a backend draws, and the pointer routing. The pointer reaches the
/// top-most graphic that takes it, and the handlers on that object or above it, before the game reads it: a
/// press that starts on an element that blocks drags is never a drag for the game.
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
    private int canvasesVersion;
    private LayoutRecord[] records = new LayoutRecord[64];
    private int recordCount;
    private bool recorded;
    private int recordedComponents;
    private int recordedCanvases;
    private Vector2 recordedScreen;
    private Rect recordedSafeArea;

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

    /// <summary>Counts the layouts of everything: objects placed in an earlier one count as placed no longer.</summary>
    internal int Epoch { get; private set; }

    /// <summary>The last frame whose layout kept what the layout of everything (<see cref="Epoch"/>) placed.</summary>
    internal int KeptFrame { get; private set; } = -1;

    public Rect SafeArea => SafeAreaOverride ?? new Rect(0f, 0f, platform.Input.ScreenSize.X, platform.Input.ScreenSize.Y);

    /// <summary>Screen pixels a press must move before it is a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public static UiSystem Of(Platform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        return Systems.GetValue(platform, static p => new UiSystem(p));
    }

    /// <summary>
    /// Places the rectangles of the enabled canvases now and brings the drawing list up to date, as a pass over
    /// everything would; runs by itself once a frame.
    /// </summary>
    public void Layout()
    {
        if (canvasesChanged)
        {
            canvasesChanged = false;
            canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableOrder.CompareTo(b.EnableOrder));
            canvasesVersion++;
        }

        var screen = platform.Input.ScreenSize;
        var frame = platform.Time.FrameCount;

        // Most frames move a few rectangles at most (the enemy pointers): the rest of the last layout stands.
        if (Unchanged(screen, frame))
        {
            KeptFrame = frame;
            return;
        }

        Epoch++;
        KeptFrame = frame;
        Array.Clear(items, 0, itemCount);
        itemCount = 0;
        Array.Clear(records, 0, recordCount);
        recordCount = 0;
        recorded = false;
        recordedComponents = GameObject.ComponentListVersion;
        recordedCanvases = canvasesVersion;
        recordedScreen = screen;
        recordedSafeArea = SafeArea;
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
            Record(canvas.Transform, null).CanvasScale = s;
            records[recordCount - 1].CanvasSize = size;
            LayoutNode(canvas.Transform, new Rect(0f, 0f, size.X, size.Y), root, 1f, true, default, false, true, s, frame);
        }

        recorded = true;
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
            canvasesVersion++;
        }

        return ++enableCounter;
    }

    internal void Remove(Canvas canvas)
    {
        if (canvases.Remove(canvas))
        {
            canvasesVersion++;
        }
    }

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
        var index = recordCount - 1;
        records[index].Context = new LayoutContext(parentRect, parentMatrix, alpha, blocks, clip, hasClip, scale);
        records[index].ItemStart = itemCount;
        records[index].ItemEnd = itemCount;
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
        records[index].Target = rt;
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

        rt.SetLayout(rect, matrix, frame, this);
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

        // Recorded after the safe area's fit, so the record holds what was placed.
        records[index].Fill(rt);
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            Record(child, t);
            LayoutNode(child, rect, matrix, alpha, blocks, clip, hasClip, false, scale, frame);
        }

        records[index].End = recordCount;
        records[index].ItemEnd = itemCount;
    }

    private ref LayoutRecord Record(Transform t, Transform? parent)
    {
        if (recordCount == records.Length)
        {
            Array.Resize(ref records, records.Length * 2);
        }

        ref var r = ref records[recordCount++];
        r = new LayoutRecord { Node = t, Parent = parent, Active = t.GameObject.ActiveSelf && !t.GameObject.IsDestroyed, End = recordCount };
        return ref r;
    }

    // Whether the tree, its components and everything switched on or off are as the last layout found them.
    // If so, only the objects whose own values changed are placed again, each with the context its parent gave
    // it then, which ends where a full layout would; the objects left alone count as placed this frame too.
    private bool Unchanged(Vector2 screen, int frame)
    {
        if (!recorded || recordedComponents != GameObject.ComponentListVersion || recordedCanvases != canvasesVersion || recordedScreen != screen
            || recordedSafeArea != SafeArea)
        {
            return false;
        }

        var canvas = 0;
        var anyMoved = false;
        for (var i = 0; i < recordCount; i++)
        {
            ref var r = ref records[i];
            if (r.Parent == null)
            {
                // The canvases were visited in list order, the disabled ones skipped.
                while (canvas < canvases.Count && !canvases[canvas].IsActiveAndEnabled)
                {
                    canvas++;
                }

                if (canvas == canvases.Count || canvases[canvas].Transform != r.Node || canvases[canvas].ScaleFactor != r.CanvasScale
                    || canvases[canvas].Size != r.CanvasSize)
                {
                    return false;
                }

                canvas++;
            }

            if (!r.Same(out var moved))
            {
                return false;
            }

            r.Moved = moved;
            anyMoved |= moved;
        }

        while (canvas < canvases.Count)
        {
            if (canvases[canvas++].IsActiveAndEnabled)
            {
                return false;
            }
        }

        var total = recordCount;
        var totalItems = itemCount;
        for (var i = 0; anyMoved && i < total;)
        {
            ref readonly var r = ref records[i];
            if (!r.Moved)
            {
                i++;
                continue;
            }

            var end = r.End;
            var itemEnd = r.ItemEnd;
            recordCount = i;
            itemCount = r.ItemStart;
            var c = r.Context;
            var (canvasScale, canvasSize) = (r.CanvasScale, r.CanvasSize);
            ref var again = ref Record(r.Node, r.Parent);
            (again.CanvasScale, again.CanvasSize) = (canvasScale, canvasSize);
            LayoutNode(r.Node, c.ParentRect, c.ParentMatrix, c.Alpha, c.Blocks, c.Clip, c.HasClip, r.Parent == null, c.Scale, frame);
            var same = recordCount == end && itemCount == itemEnd;
            recordCount = total;
            itemCount = totalItems;
            if (!same)
            {
                return false;
            }

            i = end;
        }

        return true;
    }

    /// <summary>What the layout read of one object it visited.</summary>
    private struct LayoutRecord
    {
        public Transform Node;
        public Transform? Parent;
        public bool Active;
        public float CanvasScale;
        public Vector2 CanvasSize;

        // The rectangle found on the object; the rest is set only when the layout placed it.
        public RectTransform? Target;
        public bool Placed;
        public bool Moved;
        public LayoutContext Context;
        public int ItemStart;
        public int ItemEnd;
        public int End;
        public int ChildrenVersion;
        public int TransformVersion;
        public int RectVersion;

        public void Fill(RectTransform rt)
        {
            var t = rt.Transform;
            Placed = true;
            ChildrenVersion = t.ChildrenVersion;
            TransformVersion = t.LocalVersion;
            RectVersion = rt.Version;
        }

        // Whether the object would be visited as before (false: lay out everything), and if so whether what places
        // it and its children changed: its pose, its rectangle, or a part the layout reads (see RectTransform.Touch).
        // Components come and go, and are destroyed, only with a new component list version, which lays out
        // everything before this is asked.
        public readonly bool Same(out bool moved)
        {
            moved = false;
            var go = Node.GameObject;
            if (Active != (go.ActiveSelf && !go.IsDestroyed))
            {
                return false;
            }

            // Not placed: no rectangle, an inactive object, or a canvas of its own; with the same components
            // everywhere it stays so.
            if (!Placed)
            {
                return true;
            }

            // The children were visited in order: a child added, taken away or moved lays out everything.
            if (ChildrenVersion != Node.ChildrenVersion)
            {
                return false;
            }

            // A graphic switched on or off comes here as a change; placing the object again finds the drawing list
            // no longer the same length and lays out everything.
            moved = TransformVersion != Node.LocalVersion || RectVersion != Target!.Version;
            return true;
        }
    }

    /// <summary>What a parent handed one object in the layout.</summary>
    private readonly record struct LayoutContext(Rect ParentRect, Matrix3x2 ParentMatrix, float Alpha, bool Blocks, Rect Clip, bool HasClip, float Scale);
}
