using System.Collections.Concurrent;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Storage;
using Varnhold.Utils;

namespace Varnhold.Saves;

/// <summary>
/// The slot kept in "save.dat" in the persistent data folder. A write goes through "save.dat.tmp" and keeps the
/// replaced file as "save.dat.bak"; a read that finds no "save.dat" but a backup (a write cut off between its
/// two renames) reads the backup; so does the pipeline when "save.dat" is there but cannot be read as a save.
/// The next write then removes that unreadable file first, so the good backup is kept until the new file has landed.
/// </summary>
public sealed class LocalSaveWorker : ISaveIoWorker, ISaveBackupReader
{
    public const string FileName = "save.dat";

    private readonly string filename;
    private readonly FileOperations operations;

    // The file the backup was read in place of, as it was then; a write replaces it without making it the backup.
    private (DateTime Written, long Length)? unreadable;

    // Per file, not per worker: the local and the remote slot write the same file, and a failure is one line.
    private static readonly ConcurrentDictionary<string, int> FailedWrites = new(StringComparer.Ordinal);

    [Inject]
    public LocalSaveWorker(AppInfo app)
        : this(app.PersistentDataPath)
    {
    }

    public LocalSaveWorker(string persistentDataPath, FileOperations? operations = null)
    {
        filename = Path.Combine(persistentDataPath, FileName);
        this.operations = operations ?? FileOperations.Default;
    }

    public string Filename => filename;

    public string BackupName => FileName + AtomicFile.BackupSuffix;

    public Task<byte[]?> Read(string? key = null) => Task.FromResult(AtomicFile.Read(filename, SavePipeline.MaxSaveBytes, operations));

    public Task<byte[]?> ReadBackup(string? key = null)
    {
        var backup = filename + AtomicFile.BackupSuffix;
        if (!operations.Exists(filename) || !operations.Exists(backup))
        {
            return Task.FromResult<byte[]?>(null);
        }

        unreadable = Stamp();
        return Task.FromResult<byte[]?>(operations.ReadAllBytes(backup, SavePipeline.MaxSaveBytes));
    }

    /// <summary>
    /// Replaces the file; false when it could not be written (a read-only folder, a full disk), and the file in
    /// place stays as it was. Only the first failure of a run of them is logged, so a folder that stays read-only
    /// does not flood the log with one line per save; the first write that lands again says so.
    /// </summary>
    public Task<bool> Write(byte[] data, string? key = null)
    {
        try
        {
            if (unreadable != null && operations.Exists(filename) && Stamp() == unreadable)
            {
                operations.Delete(filename);
            }

            unreadable = null;
            AtomicFile.Write(filename, data, operations);
        }
        catch (Exception e)
        {
            if (FailedWrites.AddOrUpdate(filename, 1, (_, n) => n + 1) == 1)
            {
                var reason = e is IOException or UnauthorizedAccessException ? e.Message.ReplaceLineEndings(" ").TrimEnd('.') : e.ToString();
                Log.Error($"Error while writing {FileName}: {reason}. The previous save is kept; the game plays on and writes the save again with the next change.");
            }

            return Task.FromResult(false);
        }

        if (FailedWrites.TryRemove(filename, out var failed))
        {
            Log.Info($"{FileName} is written again after {failed} failed {(failed == 1 ? "write" : "writes")}.");
        }

        return Task.FromResult(true);
    }

    private (DateTime, long) Stamp()
    {
        var info = new FileInfo(filename);
        return (info.LastWriteTimeUtc, info.Length);
    }
}
