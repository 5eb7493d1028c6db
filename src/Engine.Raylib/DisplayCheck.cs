using System.Runtime.InteropServices;

namespace Grazio.Engine.RaylibBackend;

/// <summary>
/// Finds out whether a window can open before raylib tries: on Linux its window layer crashes the whole
/// process when there is no X display, the display has no OpenGL (GLX), or its OpenGL is older than 3.3.
/// </summary>
public static class DisplayCheck
{
    private static int xErrors;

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
            if (glXQueryExtension(display, &errorBase, &eventBase) == 0)
            {
                return "the X display has no OpenGL (GLX) support";
            }

            return FindContextProblem(x11, gl, display);
        }
        finally
        {
            xCloseDisplay(display);
        }
    }

    /// <summary>
    /// Makes (and drops) an OpenGL 3.3 core context as the window will: a display with only older OpenGL,
    /// such as indirect rendering over a forwarded X connection, crashes raylib too.
    /// </summary>
    private static unsafe string? FindContextProblem(IntPtr x11, IntPtr gl, IntPtr display)
    {
        if (!NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setHandler)
            || !NativeLibrary.TryGetExport(x11, "XSync", out var sync)
            || !NativeLibrary.TryGetExport(x11, "XFree", out var free)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen)
            || !NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var chooseConfig)
            || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out var destroyContext)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc))
        {
            return "the X11 or OpenGL library lacks the context functions";
        }

        var xSetErrorHandler = (delegate* unmanaged<IntPtr, IntPtr>)setHandler;
        var xSync = (delegate* unmanaged<IntPtr, int, int>)sync;
        var xFree = (delegate* unmanaged<IntPtr, int>)free;
        var xDefaultScreen = (delegate* unmanaged<IntPtr, int>)defaultScreen;
        var glXChooseFBConfig = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)chooseConfig;
        var glXDestroyContext = (delegate* unmanaged<IntPtr, IntPtr, void>)destroyContext;
        var glXGetProcAddress = (delegate* unmanaged<byte*, IntPtr>)getProc;

        IntPtr create;
        fixed (byte* name = "glXCreateContextAttribsARB\0"u8)
        {
            create = glXGetProcAddress(name);
        }

        if (create == IntPtr.Zero)
        {
            return "the X display's OpenGL cannot make an OpenGL 3.3 context (GLX_ARB_create_context is missing)";
        }

        var glXCreateContextAttribs = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)create;
        const int True = 1;
        var configAttributes = stackalloc int[]
        {
            0x8012, True, // GLX_X_RENDERABLE
            0x8010, 0x1, // GLX_DRAWABLE_TYPE: GLX_WINDOW_BIT
            0x8011, 0x1, // GLX_RENDER_TYPE: GLX_RGBA_BIT
            5, True, // GLX_DOUBLEBUFFER
            0,
        };
        var contextAttributes = stackalloc int[]
        {
            0x2091, 3, // GLX_CONTEXT_MAJOR_VERSION_ARB
            0x2092, 3, // GLX_CONTEXT_MINOR_VERSION_ARB
            0x9126, 0x1, // GLX_CONTEXT_PROFILE_MASK_ARB: core
            0,
        };

        // A refused context arrives as an X error, and the default handler would end the process.
        Volatile.Write(ref xErrors, 0);
        var previous = xSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&OnXError);
        try
        {
            int count;
            var configs = glXChooseFBConfig(display, xDefaultScreen(display), configAttributes, &count);
            if (configs == null || count <= 0)
            {
                return "the X display offers no double-buffered OpenGL window format";
            }

            IntPtr context;
            try
            {
                context = glXCreateContextAttribs(display, configs[0], IntPtr.Zero, True, contextAttributes);
                xSync(display, 0);
            }
            finally
            {
                xFree((IntPtr)configs);
            }

            if (context != IntPtr.Zero)
            {
                glXDestroyContext(display, context);
                xSync(display, 0);
            }

            return context == IntPtr.Zero || Volatile.Read(ref xErrors) > 0
                ? "the X display's OpenGL cannot make the OpenGL 3.3 context the game needs"
                : null;
        }
        finally
        {
            xSetErrorHandler(previous);
        }
    }

    [UnmanagedCallersOnly]
    private static int OnXError(IntPtr display, IntPtr errorEvent)
    {
        Interlocked.Increment(ref xErrors);
        return 0;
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
