using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Newtonsoft.Json;

namespace Varnhold.Saves;

/// <summary>Reads one slot: bytes, document, upgrade, model. A slot that cannot be read has errors, never throws.</summary>
public sealed class SavePipeline
{
    /// <summary>A save is a few hundred bytes; a file this large is not one of ours.</summary>
    public const int MaxSaveBytes = 4 * 1024 * 1024;

    [Inject]
    public SavePipeline(ISavePacker savePacker, ISaveConverter saveConverter, ISaveParser saveParser)
    {
        SavePacker = savePacker;
        SaveConverter = saveConverter;
        SaveParser = saveParser;
    }

    public ISavePacker SavePacker { get; }

    public ISaveConverter SaveConverter { get; }

    public ISaveParser SaveParser { get; }

    /// <summary>
    /// Reads one slot. When its bytes cannot be read as a save and the slot keeps a backup
    /// (<see cref="ISaveBackupReader"/>), the backup is read instead, with a warning; the slot has errors only
    /// when neither reads.
    /// </summary>
    public async Task<SaveParsingResult> GetSaveModelAsync(ISaveIoReader reader, string? cid = null)
    {
        try
        {
            var raw = await reader.Read(cid);
            if (raw == null)
            {
                return new SaveParsingResult(null, false);
            }

            return new SaveParsingResult(Parse(raw), false);
        }
        catch (Exception e)
        {
            Log.Error(string.Format("Error while processing save by {0}: {1}", reader.GetType().Name, e));
        }

        return reader is ISaveBackupReader backup && await ReadBackup(backup, cid) is { } model
            ? new SaveParsingResult(model, false)
            : new SaveParsingResult(null, true);
    }

    /// <summary>The model in a save file's bytes; fails when they are not a save.</summary>
    public SaveModel? Parse(byte[] raw)
    {
        if (raw.Length > MaxSaveBytes)
        {
            throw new InvalidDataException($"The save holds {raw.Length} bytes, more than a save can ({MaxSaveBytes}).");
        }

        // A file that exists but holds nothing is a broken save, not a missing one.
        var json = SavePacker.Unpack(raw) ?? throw new InvalidDataException("The save file is empty.");
        return SaveParser.FromJson(SaveConverter.ConvertToLatest(json));
    }

    private async Task<SaveModel?> ReadBackup(ISaveBackupReader backup, string? cid)
    {
        try
        {
            var raw = await backup.ReadBackup(cid);
            if (raw == null)
            {
                return null;
            }

            var model = Parse(raw);
            Log.Warning($"<color=yellow>The save could not be read; using the previous copy from {backup.BackupName}</color>");
            return model;
        }
        catch (Exception e)
        {
            Log.Error($"Error while processing the save backup {backup.BackupName}: {e}");
            return null;
        }
    }

    /// <summary>The model's document as indented JSON text.</summary>
    public string ToJson(SaveModel model) => SaveParser.ToJson(model).ToString(Formatting.Indented);
}
