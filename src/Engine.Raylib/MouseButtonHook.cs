using System.Runtime.InteropServices;
using Grazio.Engine.Input;
using Raylib_cs;

namespace Grazio.Engine.RaylibBackend;

/// <summary>
/// Hears every press and release of the mouse buttons, not just the state at each poll: it puts its own button
/// callback on the window (in front of raylib's, which it still calls, so raylib's state stays right) and queues
/// the edges. The window library is linked into raylib without being exported, so its function is found in the
/// library's symbol table, next to an exported raylib function that fixes where the library is loaded.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string Anchor = "IsMouseButtonDown";
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const int Press = 1;
    private const int Release = 0;

    private static delegate* unmanaged<IntPtr, int, int, int, void> previous;

    /// <summary>Edges of the left, right and middle buttons, in the order the window system reported them.</summary>
    public static ButtonEdgeQueue[] Buttons { get; } = { new(), new(), new() };

    /// <summary>Whether the callback is on the window.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the callback on raylib's current window; returns null, or why it could not.</summary>
    public static string? Install()
    {
        if (Installed)
        {
            return null;
        }

        try
        {
            if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
            {
                return "only found on Linux x64";
            }

            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) || !NativeLibrary.TryGetExport(library, Anchor, out var anchor))
            {
                return "raylib's library not found";
            }

            var file = ElfSymbols.MappedFile(anchor);
            if (file == null)
            {
                return "raylib's library file not found";
            }

            var symbols = ElfSymbols.FindFunctions(file, Anchor, SetCallback);
            if (!symbols.TryGetValue(Anchor, out var anchorOffset) || !symbols.TryGetValue(SetCallback, out var setOffset))
            {
                return $"{SetCallback} not in {Path.GetFileName(file)}'s symbol table";
            }

            var set = (IntPtr)((long)anchor - (long)anchorOffset + (long)setOffset);
            if (ElfSymbols.MappedFile(set) != file)
            {
                return $"{SetCallback} lies outside {Path.GetFileName(file)}";
            }

            var window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero)
            {
                return "no window";
            }

            var install = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)set;
            foreach (var queue in Buttons)
            {
                queue.Clear();
            }

            previous = install(window, &OnButton);
            Installed = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or ArgumentException)
        {
            return e.Message;
        }
    }

    /// <summary>The window is going away: edges stop coming.</summary>
    public static void Uninstall()
    {
        Installed = false;
        previous = null;
        foreach (var queue in Buttons)
        {
            queue.Clear();
        }
    }

    // Called by the window system inside raylib's poll, on the main thread; nothing here may throw.
    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button >= 0 && button < Buttons.Length && (action == Press || action == Release))
        {
            Buttons[button].Push(action == Press);
        }

        if (previous != null)
        {
            previous(window, button, action, mods);
        }
    }
}
