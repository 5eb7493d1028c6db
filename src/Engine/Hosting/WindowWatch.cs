using System.Numerics;
using Grazio.Engine.Logging;

namespace Grazio.Engine.Hosting;

/// <summary>
/// Follows a window's size and minimised state from frame to frame. A size is logged once it has held for
/// <see cref="SettleFrames"/> frames, so dragging a border is one line, not one per frame; minimising and restoring
/// are logged at once and tell the platform that the application left the foreground or came back.
/// </summary>
public sealed class WindowWatch
{
    public const int SettleFrames = 30;

    /// <summary>The smallest window the screens are laid out for; a window manager keeps windows at least this big.</summary>
    public static readonly Vector2 LayoutMinimum = new(320, 180);

    private Vector2 logged;
    private Vector2 pending;
    private int steadyFrames;
    private bool minimised;

    public WindowWatch(Vector2 initialSize)
    {
        logged = initialSize;
        pending = initialSize;
    }

    public void Observe(Platform platform, Vector2 size, bool minimisedNow)
    {
        if (minimisedNow != minimised)
        {
            minimised = minimisedNow;
            Log.Info(minimisedNow ? "The window is minimised: the game goes on behind it." : "The window is restored.");
            platform.NotifyPause(minimisedNow);
        }

        if (minimised)
        {
            // Some systems report a minimised window as 0x0: not a size anybody chose.
            return;
        }

        if (size != pending)
        {
            pending = size;
            steadyFrames = 0;
            return;
        }

        if (pending == logged || ++steadyFrames < SettleFrames)
        {
            return;
        }

        logged = pending;
        var text = $"{size.X:0}x{size.Y:0}";
        Log.Info(size.X < LayoutMinimum.X || size.Y < LayoutMinimum.Y
            ? $"Window resized to {text}, smaller than the {LayoutMinimum.X:0}x{LayoutMinimum.Y:0} the screens are laid out for: they are drawn as far as they fit."
            : $"Window resized to {text}.");
    }
}
