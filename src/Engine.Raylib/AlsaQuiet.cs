using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Grazio.Engine.RaylibBackend;

/// <summary>
/// The ALSA library writes each failed device probe to standard error itself; on a machine without a sound card
/// that is dozens of lines. Its error handler is replaced by one that says nothing: the audio backend reports a
/// missing device in one line of its own.
/// </summary>
internal static class AlsaQuiet
{
    private static bool done;

    public static unsafe void Apply()
    {
        if (done || !OperatingSystem.IsLinux())
        {
            return;
        }

        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Ignore);
        }
    }

    // The real handler is variadic; the extra arguments are never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
