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
            return Task.FromResult(true);
        }
        catch (Exception e)
        {
            Log.Error($"Error while writing {FileName}: {e}");
            return Task.FromResult(false);
        }
    }

    private (DateTime, long) Stamp()
    {
        var info = new FileInfo(filename);
        return (info.LastWriteTimeUtc, info.Length);
    }
}
