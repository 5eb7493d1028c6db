using System.Runtime.InteropServices;

namespace Grazio.Engine.Storage;

/// <summary>
/// Reads a file that a user can touch (a save, a cache, the preferences) without trusting it: only a regular file
/// is opened, so a pipe or a device never blocks the caller, its size is checked before anything is read, and no
/// more than the limit is ever read, however the file changes meanwhile. A refused file is an <see cref="IOException"/>
/// that names it and says why.
/// </summary>
public static class BoundedFile
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int StatxBufferSize = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    private static bool statxMissing = !OperatingSystem.IsLinux();

    /// <summary>The whole file, which must be a regular file (a link to one is followed) of at most <paramref name="maxBytes"/> bytes.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var size = RegularFileSize(path);
        if (size > maxBytes)
        {
            throw TooLarge(path, maxBytes, $" ({size} bytes)");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);

        // One byte more than the size read a moment ago shows at once whether the file grew since.
        var buffer = new byte[Math.Min(size, maxBytes) + 1];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                {
                    throw TooLarge(path, maxBytes, string.Empty);
                }

                Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, (long)buffer.Length * 2));
            }

            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                break;
            }

            total += read;
        }

        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>The file's bytes as UTF-8 text, under the same rules as <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path, maxBytes)), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The size of the regular file at <paramref name="path"/>; anything else (missing, a folder, a pipe, a device) fails.</summary>
    private static long RegularFileSize(string path)
    {
        if (!Volatile.Read(ref statxMissing))
        {
            try
            {
                return StatxRegularFileSize(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Volatile.Write(ref statxMissing, true);
            }
        }

        // Without statx only folders can be told apart; the size limit still bounds what a device could give.
        var info = new FileInfo(path);
        if ((info.Attributes & FileAttributes.Directory) != 0)
        {
            throw NotRegular(path, "a folder");
        }

        return info.Length;
    }

    private static long StatxRegularFileSize(string path)
    {
        var buffer = new byte[StatxBufferSize];
        if (Statx(AtCurrentDirectory, path, 0, StatxType | StatxSize, buffer) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is 2 or 20)
            {
                throw new FileNotFoundException($"{path} does not exist.", path);
            }

            throw new IOException($"{path} cannot be inspected: {Marshal.GetPInvokeErrorMessage(errno)}");
        }

        var type = MemoryMarshal.Read<ushort>(buffer.AsSpan(StatxModeOffset)) & TypeMask;
        if (type != RegularType)
        {
            throw NotRegular(path, type switch
            {
                0x1000 => "a pipe",
                0x2000 or 0x6000 => "a device",
                0x4000 => "a folder",
                0xC000 => "a socket",
                _ => "a special file",
            });
        }

        return (long)Math.Min(MemoryMarshal.Read<ulong>(buffer.AsSpan(StatxSizeOffset)), long.MaxValue);
    }

    private static IOException NotRegular(string path, string what) => new($"{path} is {what}, not a regular file; it is not read.");

    private static IOException TooLarge(string path, int maxBytes, string size) => new($"{path} is larger{size} than the {maxBytes} bytes such a file may hold; it is not read.");

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
