using System.Runtime.InteropServices;

namespace Grazio.Engine.RaylibBackend;

/// <summary>
/// Finds out whether a window can open before raylib tries: on Linux its window layer crashes the whole
/// process when there is no X display or the display has no OpenGL (GLX).
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can open; otherwise what is missing, as a short phrase.</summary>
    public static unsafe string? FindProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (!TryLoad(out var x11, "libX11.so.6", "libX11.so"))
        {
            return "the X11 library (libX11) is not installed";
        }

        if (!TryLoad(out var gl, "libGL.so.1", "libGL.so"))
        {
            return "the OpenGL library (libGL) is not installed";
        }

        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query))
        {
            return "the X11 or OpenGL library lacks the display functions";
        }

        var xOpenDisplay = (delegate* unmanaged<IntPtr, IntPtr>)open;
        var xCloseDisplay = (delegate* unmanaged<IntPtr, int>)close;
        var glXQueryExtension = (delegate* unmanaged<IntPtr, int*, int*, int>)query;

        var display = xOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            var name = Environment.GetEnvironmentVariable("DISPLAY");
            return string.IsNullOrEmpty(name) ? "no X display is set (DISPLAY is empty)" : $"the X display '{name}' cannot be opened";
        }

        try
        {
            int errorBase, eventBase;
            return glXQueryExtension(display, &errorBase, &eventBase) == 0 ? "the X display has no OpenGL (GLX) support" : null;
        }
        finally
        {
            xCloseDisplay(display);
        }
    }

    private static bool TryLoad(out IntPtr handle, params string[] names)
    {
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out handle))
            {
                return true;
            }
        }

        handle = IntPtr.Zero;
        return false;
    }
}
