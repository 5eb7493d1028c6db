namespace Varnhold.Saves;

/// <summary>
/// A slot that keeps the copy its last write replaced. When the slot's own bytes cannot be read as a save, the
/// pipeline reads this copy instead, so a damaged file costs at most the last save, never the progress before it.
/// </summary>
public interface ISaveBackupReader
{
    /// <summary>The name of the backup file, for log lines.</summary>
    string BackupName { get; }

    /// <summary>The backup's bytes; null when there is none, or when <see cref="ISaveIoReader.Read"/> already read it.</summary>
    Task<byte[]?> ReadBackup(string? key = null);
}
