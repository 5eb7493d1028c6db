using Grazio.Engine.Storage;

namespace Varnhold.Utils;

/// <summary>
/// The file calls of the storage writers, one virtual method each, so a test can make a single step fail
/// (a final rename, a full disk) and see what the writer leaves behind.
/// </summary>
public class FileOperations
{
    public static FileOperations Default { get; } = new();

    public virtual bool Exists(string path) => File.Exists(path);

    /// <summary>The bytes of a regular file of at most <paramref name="maxBytes"/> bytes; anything else fails without blocking.</summary>
    public virtual byte[] ReadAllBytes(string path, int maxBytes) => BoundedFile.ReadAllBytes(path, maxBytes);

    /// <summary>Writes the whole file and flushes it to the disk, so a later rename never publishes half a file.</summary>
    public virtual void WriteAllBytes(string path, byte[] data)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(data, 0, data.Length);
        stream.Flush(flushToDisk: true);
    }

    public virtual void Delete(string path) => File.Delete(path);

    public virtual void Move(string source, string destination) => File.Move(source, destination);
}
