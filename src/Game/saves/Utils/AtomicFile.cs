using Grazio.Engine.Logging;

namespace Varnhold.Utils;

/// <summary>
/// Whole-file replacement through "&lt;name&gt;.tmp" and "&lt;name&gt;.bak": the new bytes are written to the
/// temporary file first, the current file becomes the backup, and the temporary file takes its name. Whatever
/// moment a crash hits, either the file or (between the two renames) its backup holds a complete copy, and
/// <see cref="Read"/> falls back to that backup.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    /// <summary>Writes <paramref name="data"/> to <paramref name="fileName"/>.tmp, then commits it over the file.</summary>
    public static void Write(string fileName, byte[] data, FileOperations? operations = null)
    {
        var ops = operations ?? FileOperations.Default;
        var temp = fileName + TempSuffix;
        try
        {
            ops.WriteAllBytes(temp, data);
        }
        catch
        {
            // Half a file on a full disk only takes the room the next try needs.
            TryDelete(temp, ops);
            throw;
        }

        Commit(temp, fileName, fileName + BackupSuffix, ops);
    }

    /// <summary>
    /// Moves <paramref name="source"/> to <paramref name="destination"/>, keeping the replaced file as
    /// <paramref name="backup"/>. If the final move fails the previous file is put back and the failure goes on.
    /// </summary>
    public static void Commit(string source, string destination, string backup, FileOperations? operations = null)
    {
        if (string.IsNullOrEmpty(source))
        {
            throw new ArgumentException("sourceFileName is null");
        }

        if (string.IsNullOrEmpty(destination))
        {
            throw new ArgumentException("destinationFileName is null");
        }

        var ops = operations ?? FileOperations.Default;
        if (ops.Exists(destination))
        {
            if (ops.Exists(backup))
            {
                ops.Delete(backup);
            }

            ops.Move(destination, backup);
        }

        // With no file in place, a backup left by an interrupted write is the newest complete copy: it stays
        // until the new file has landed.
        try
        {
            ops.Move(source, destination);
        }
        catch
        {
            if (!ops.Exists(destination) && ops.Exists(backup))
            {
                ops.Move(backup, destination);
            }

            throw;
        }
    }

    /// <summary>
    /// The file's bytes; when the file is missing but a backup exists (a write was interrupted between its two
    /// renames), the backup's bytes with a warning; none when neither exists. Only a regular file of at most
    /// <paramref name="maxBytes"/> bytes is read; anything else fails (see <see cref="FileOperations.ReadAllBytes"/>).
    /// </summary>
    public static byte[]? Read(string fileName, int maxBytes, FileOperations? operations = null) =>
        Read(fileName, maxBytes, out _, operations);

    /// <summary>As <see cref="Read(string, int, FileOperations?)"/>, also giving the path that was read (none when nothing was).</summary>
    public static byte[]? Read(string fileName, int maxBytes, out string? readPath, FileOperations? operations = null)
    {
        var ops = operations ?? FileOperations.Default;
        readPath = Source(fileName, ops);
        if (readPath == null)
        {
            return null;
        }

        if (readPath != fileName)
        {
            Log.Warning($"{Path.GetFileName(fileName)} is missing after an interrupted write; reading the previous copy from {Path.GetFileName(readPath)}");
        }

        return ops.ReadAllBytes(readPath, maxBytes);
    }

    private static void TryDelete(string path, FileOperations ops)
    {
        try
        {
            if (ops.Exists(path))
            {
                ops.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A later write replaces it.
        }
    }

    /// <summary>The path <see cref="Read(string, int, FileOperations?)"/> would read: the file, else its backup, else none.</summary>
    public static string? Source(string fileName, FileOperations? operations = null)
    {
        var ops = operations ?? FileOperations.Default;
        if (ops.Exists(fileName))
        {
            return fileName;
        }

        var backup = fileName + BackupSuffix;
        return ops.Exists(backup) ? backup : null;
    }
}
