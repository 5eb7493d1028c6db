using System.Runtime.InteropServices;

namespace Grazio.Engine.Tests;

/// <summary>What a user (or a broken disk) can leave in the data folder under a file's name. Unix only, as the game's desktop is.</summary>
public static class HostileFiles
{
    /// <summary>A named pipe: opening it for reading waits for a writer that never comes.</summary>
    public const string Pipe = "pipe";

    /// <summary>A link to /dev/zero: endless bytes with a size of 0.</summary>
    public const string EndlessDevice = "endless-device";

    /// <summary>A sparse file far beyond any limit: huge on paper, nothing on the disk.</summary>
    public const string Huge = "huge";

    /// <summary>A folder in the file's place.</summary>
    public const string Folder = "folder";

    /// <summary>The size of <see cref="Huge"/>.</summary>
    public const long HugeBytes = 1L << 30;

    public static void Make(string path, string kind)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        switch (kind)
        {
            case Pipe:
                if (MakeFifo(path, 0x1A4) != 0)
                {
                    throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeErrorMessage()}");
                }

                break;
            case EndlessDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Huge:
                using (var stream = new FileStream(path, FileMode.Create, FileAccess.Write))
                {
                    stream.SetLength(HugeBytes);
                }

                break;
            case Folder:
                Directory.CreateDirectory(path);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such kind of file");
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
