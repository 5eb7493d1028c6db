using System.Runtime.InteropServices;

namespace Grazio.Engine.RaylibBackend;

/// <summary>Which OpenGL renderer the window got, read from the current context.</summary>
public static class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    /// <summary>Names software renderers report: Mesa's, the emulators', Windows' fallback.</summary>
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "basic render", "gdi generic", "lavapipe"];

    /// <summary>Whether a renderer name belongs to a software renderer; an unknown (empty) name counts as one.</summary>
    public static bool IsSoftware(string? renderer) =>
        string.IsNullOrWhiteSpace(renderer) || SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    /// <summary>The renderer of the current context, or null when the GL library cannot be asked.</summary>
    internal static unsafe string? Current()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var gl) && NativeLibrary.TryGetExport(gl, "glGetString", out var export))
            {
                var glGetString = (delegate* unmanaged<uint, byte*>)export;
                var text = glGetString(GlRendererName);
                return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
            }
        }

        return null;
    }
}
