using System.Globalization;
using System.Numerics;

namespace Grazio.Engine.Rendering;

/// <summary>
/// A small corner label with the version and the measured frame rate, shown in debug builds.
/// Texts are cached per rate, so showing it allocates nothing once the rates seen have been seen.
/// </summary>
public sealed class FrameStatsOverlay
{
    private const double Window = 0.5;
    private readonly Platform platform;
    private readonly Dictionary<int, string> texts = new();
    private readonly string label;
    private double windowStart;
    private int windowFrames;

    internal FrameStatsOverlay(Platform platform)
    {
        this.platform = platform;
        label = "Grazio " + platform.App.Version;
        Enabled = platform.App.IsDebugBuild;
    }

    public bool Enabled { get; set; }

    /// <summary>Frames per real second over the last half second; -1 before the first measurement.</summary>
    public int FramesPerSecond { get; private set; } = -1;

    /// <summary>The label as shown now: "Grazio &lt;version&gt; · &lt;fps&gt; fps".</summary>
    public string Text
    {
        get
        {
            if (FramesPerSecond < 0)
            {
                return label;
            }

            if (!texts.TryGetValue(FramesPerSecond, out var text))
            {
                text = string.Create(CultureInfo.InvariantCulture, $"{label} · {FramesPerSecond} fps");
                texts[FramesPerSecond] = text;
            }

            return text;
        }
    }

    /// <summary>Draws the label in the bottom-left corner.</summary>
    public void Submit(IOverlayCanvas canvas)
    {
        const float size = 16f;
        const float pad = 6f;
        var text = Text;
        var measured = canvas.MeasureText(text, size);
        var box = new Rect(8f, canvas.Size.Y - 8f - measured.Y - (2 * pad), measured.X + (2 * pad), measured.Y + (2 * pad));
        canvas.FillRect(box, new Color(0f, 0f, 0f, 0.45f), 6f);
        canvas.Text(text, box.Position + new Vector2(pad, pad), size, new Color(1f, 1f, 1f, 0.92f));
    }

    internal void Tick()
    {
        var now = platform.Time.RealtimeAsDouble;
        windowFrames++;
        var elapsed = now - windowStart;
        if (elapsed >= Window)
        {
            FramesPerSecond = Math.Clamp((int)Math.Round(windowFrames / elapsed), 0, 9999);
            windowStart = now;
            windowFrames = 0;
        }
    }
}
