using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Grazio.Engine.Timing;

namespace Grazio.Engine.Rendering;

/// <summary>
/// What a platform draws this frame: the enabled cameras, shape and ring renderers, the light, and the overlay
/// draw list. Renderers add themselves while enabled; a backend reads the lists after the frame's logic.
/// </summary>
public sealed class RenderWorld
{
    /// <summary>A soft sky blue, the background when no camera draws.</summary>
    public static readonly Color DefaultBackground = new(0.56f, 0.77f, 0.91f);

    private static readonly ConditionalWeakTable<Platform, RenderWorld> Worlds = new();

    private readonly Platform platform;
    private readonly List<Camera> cameras = new();
    private readonly List<ShapeRenderer> shapes = new();
    private readonly List<RingRenderer> rings = new();
    private readonly List<MeshRenderer> meshes = new();
    private readonly List<BlobShadow> shadows = new();
    private readonly List<LabelRenderer> labels = new();
    private long enableCounter;
    private int preparedFrame = -1;

    private RenderWorld(Platform platform)
    {
        this.platform = platform;
        Overlay = new OverlayCanvas { Size = platform.Input.ScreenSize };
        Stats = new FrameStatsOverlay(platform);
        platform.Loop.Add(FramePhase.Input, BeginFrame);
        platform.Loop.Add(FramePhase.AfterUpdate, Stats.Tick);
    }

    /// <summary>The render world of a platform, made on first use.</summary>
    public static RenderWorld Of(Platform platform) => Worlds.GetValue(platform, static p => new RenderWorld(p));

    public ReadOnlySpan<Camera> Cameras => CollectionsMarshal.AsSpan(cameras);

    public ReadOnlySpan<ShapeRenderer> Shapes => CollectionsMarshal.AsSpan(shapes);

    public ReadOnlySpan<RingRenderer> Rings => CollectionsMarshal.AsSpan(rings);

    public ReadOnlySpan<MeshRenderer> Meshes => CollectionsMarshal.AsSpan(meshes);

    public ReadOnlySpan<BlobShadow> Shadows => CollectionsMarshal.AsSpan(shadows);

    public ReadOnlySpan<LabelRenderer> Labels => CollectionsMarshal.AsSpan(labels);

    /// <summary>Colour at the top of the sky behind the world; with <see cref="SkyHorizon"/> a vertical gradient.</summary>
    public Color SkyTop { get; set; } = new(0.557f, 0.773f, 0.918f);

    /// <summary>Colour of the sky at the bottom of the screen.</summary>
    public Color SkyHorizon { get; set; } = new(0.847f, 0.933f, 0.973f);

    /// <summary>Whether a camera's view is drawn over the sky gradient rather than its flat background colour.</summary>
    public bool DrawSky { get; set; } = true;

    /// <summary>The enabled camera with the highest depth; of equal depths, the one enabled last.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
            {
                if (best == null || c.Depth > best.Depth || (c.Depth == best.Depth && c.EnableOrder > best.EnableOrder))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    /// <summary>The colour the frame is cleared to.</summary>
    public Color BackgroundColor => ActiveCamera?.BackgroundColor ?? DefaultBackground;

    /// <summary>Direction the sunlight travels in (unit length): from high up, slightly from the front left.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.5f));

    /// <summary>How much light reaches faces that turn away from the sun, 0..1.</summary>
    public float Ambient { get; set; } = 0.45f;

    /// <summary>Which soft shadows are drawn.</summary>
    public ShadowQuality ShadowQuality { get; set; } = ShadowQuality.High;

    public OverlayCanvas Overlay { get; }

    public FrameStatsOverlay Stats { get; }

    /// <summary>
    /// Finishes the overlay once per frame before it is drawn: closes clips left open and adds the stats label
    /// on top. Backends call it at the end of the frame.
    /// </summary>
    public void PrepareFrame()
    {
        var frame = platform.Time.FrameCount;
        if (preparedFrame == frame)
        {
            return;
        }

        preparedFrame = frame;
        while (Overlay.ClipDepth > 0)
        {
            Overlay.PopClip();
        }

        if (Stats.Enabled)
        {
            Stats.Submit(Overlay);
        }
    }

    internal void Add(Camera camera)
    {
        camera.EnableOrder = ++enableCounter;
        Add(cameras, camera);
    }

    internal void Remove(Camera camera) => Remove(cameras, camera);

    internal void Add(ShapeRenderer shape) => Add(shapes, shape);

    internal void Remove(ShapeRenderer shape) => Remove(shapes, shape);

    internal void Add(RingRenderer ring) => Add(rings, ring);

    internal void Remove(RingRenderer ring) => Remove(rings, ring);

    internal void Add(MeshRenderer mesh) => Add(meshes, mesh);

    internal void Remove(MeshRenderer mesh) => Remove(meshes, mesh);

    internal void Add(BlobShadow shadow) => Add(shadows, shadow);

    internal void Remove(BlobShadow shadow) => Remove(shadows, shadow);

    internal void Add(LabelRenderer label) => Add(labels, label);

    internal void Remove(LabelRenderer label) => Remove(labels, label);

    private static void Add<T>(List<T> list, T item)
        where T : class, IRenderListEntry
    {
        if (item.ListIndex >= 0)
        {
            return;
        }

        item.ListIndex = list.Count;
        list.Add(item);
    }

    /// <summary>Swaps the last entry into the gap, so removal costs the same however long the list is.</summary>
    private static void Remove<T>(List<T> list, T item)
        where T : class, IRenderListEntry
    {
        var index = item.ListIndex;
        if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], item))
        {
            return;
        }

        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            list[index].ListIndex = index;
        }

        list.RemoveAt(last);
        item.ListIndex = -1;
    }

    private void BeginFrame()
    {
        Overlay.Clear();
        Overlay.Size = platform.Input.ScreenSize;
    }
}
