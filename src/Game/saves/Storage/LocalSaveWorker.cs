using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Storage;
using Varnhold.Utils;

namespace Varnhold.Saves;

/// <summary>
/// The slot kept in "save.dat" in the persistent data folder. A write goes through "save.dat.tmp" and keeps the
/// replaced file as "save.dat.bak"; a read that finds no "save.dat" but a backup (a write cut off between its
/// two renames) reads the backup; so does the pipeline when "save.dat" is there but cannot be read as a save.
/// </summary>
public sealed class LocalSaveWorker : ISaveIoWorker, ISaveBackupReader
{
    public const string FileName = "save.dat";

    private readonly string filename;
    private readonly FileOperations operations;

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
        return Task.FromResult(operations.Exists(filename) && operations.Exists(backup) ? operations.ReadAllBytes(backup, SavePipeline.MaxSaveBytes) : null);
    }

    public Task<bool> Write(byte[] data, string? key = null)
    {
        try
        {
            AtomicFile.Write(filename, data, operations);
            return Task.FromResult(true);
        }
        catch (Exception e)
        {
            Log.Error($"Error while writing {FileName}: {e}");
            return Task.FromResult(false);
        }
    }
}
