using System.Runtime.CompilerServices;

namespace Grazio.Engine.Hosting;

/// <summary>
/// What the game asks of the window and what the window reports back: fullscreen on or off, and where the window
/// stands when it is not fullscreen. A headless run has no window; the wishes are then only kept.
/// </summary>
public sealed class WindowControl
{
    private static readonly ConditionalWeakTable<Platform, WindowControl> Controls = new();

    /// <summary>Whether the game wants the window to fill the screen; the backend follows it each frame.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Whether a window shows the frames.</summary>
    public bool HasWindow { get; private set; }

    /// <summary>The window's place and size when it is not fullscreen, in screen pixels; null before a window reports.</summary>
    public WindowBounds? Bounds { get; private set; }

    public static WindowControl Of(Platform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        return Controls.GetValue(platform, static _ => new WindowControl());
    }

    /// <summary>Called by a window backend once a frame.</summary>
    public void Report(WindowBounds windowed)
    {
        HasWindow = true;
        Bounds = windowed;
    }
}
