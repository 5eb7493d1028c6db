using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Storage;
using Varnhold.Utils;

namespace Varnhold.Configs.Cache;

/// <summary>Reads and replaces "cache.dat" in the persistent data folder, through ".tmp" and ".bak".</summary>
public sealed class CacheIoWorker
{
    public const string FileName = "cache.dat";

    /// <summary>
    /// The cache holds the config texts of one catalogue as UTF-16 JSON strings: a few hundred kilobytes, and far
    /// below this even when a remote answer of the largest size accepted is cached. A larger file is not ours.
    /// </summary>
    public const int MaxCacheBytes = 32 * 1024 * 1024;

    private readonly object gate = new();
    private readonly string filename;
    private readonly FileOperations operations;

    [Inject]
    public CacheIoWorker(AppInfo app)
        : this(app.PersistentDataPath)
    {
    }

    public CacheIoWorker(string persistentDataPath, FileOperations? operations = null)
    {
        filename = Path.Combine(persistentDataPath, FileName);
        this.operations = operations ?? FileOperations.Default;
    }

    public string Filename => filename;

    /// <summary>The file's bytes, or none when there is no cache file; a file that is not a regular one of a sane size fails.</summary>
    public Task<byte[]?> Read()
    {
        lock (gate)
        {
            return Task.FromResult(AtomicFile.Read(filename, MaxCacheBytes, operations));
        }
    }

    /// <summary>Replaces the file; false (and an error line) when the write failed.</summary>
    public Task<bool> Write(byte[] bytes)
    {
        try
        {
            lock (gate)
            {
                AtomicFile.Write(filename, bytes, operations);
            }

            return Task.FromResult(true);
        }
        catch (Exception e)
        {
            Log.Error($"Failed to write the config cache {filename}: {e}");
            return Task.FromResult(false);
        }
    }
}
