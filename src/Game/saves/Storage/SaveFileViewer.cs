using Grazio.Engine.Logging;
using Grazio.Engine.Resources;
using Newtonsoft.Json;
using Newtonsoft.Json.Bson;
using Newtonsoft.Json.Linq;
using Varnhold.Utils;

namespace Varnhold.Saves;

/// <summary>
/// Reads the save of a data folder for people, outside the game, finding the file as the game does ("save.dat",
/// or "save.dat.bak" after a write cut off between its renames or when "save.dat" cannot be read as a save) under
/// the game's size and file-type rules: the decrypted document, and whether it reads back cleanly (encrypted, a
/// valid document the game would load without falling back to the plain-text form or starting fresh).
/// </summary>
public sealed class SaveFileViewer
{
    private readonly string dataFolder;
    private readonly SavePacker packer;
    private readonly SavePipeline pipeline;

    public SaveFileViewer(string dataFolder, ResourceStore? resources = null)
    {
        this.dataFolder = dataFolder;
        packer = new SavePacker(SaveEncryptionSettings.Load(resources));
        var converter = new SaveConverter();
        converter.AddConverter(new DropOlderSavesConverter(Serialization.MinimumVersion));
        pipeline = new SavePipeline(packer, converter, new SaveParser());
    }

    public string SavePath => Path.Combine(dataFolder, LocalSaveWorker.FileName);

    /// <summary>
    /// The file the last <see cref="Dump"/> or <see cref="Verify"/> read, found as the game finds it: "save.dat",
    /// or its ".bak" copy when a write was cut off between its two renames or "save.dat" cannot be read as a save;
    /// none before a read or without a save.
    /// </summary>
    public string? ReadPath { get; private set; }

    /// <summary>Why the game reads the ".bak" copy instead of "save.dat", for people; none when it reads "save.dat".</summary>
    public string? CopyReason { get; private set; }

    /// <summary>The file's document as indented JSON, or null with the reason in <paramref name="problem"/>.</summary>
    public string? Dump(out string? problem)
    {
        if (!TryReadDocument(out var json, out problem, strict: false))
        {
            return null;
        }

        return json!.ToString(Formatting.Indented);
    }

    /// <summary>Whether the file reads back cleanly; <paramref name="report"/> says what was found.</summary>
    public bool Verify(out string report)
    {
        if (!TryReadDocument(out var json, out var problem, strict: true))
        {
            report = problem!;
            return false;
        }

        using var log = new MemoryLogSink();
        SaveModel? model;
        try
        {
            var version = (json![SaveModelConverter.HeaderKey] as JObject)?[SaveModelConverter.VersionKey]?.ToObject<int>();
            if (version == null)
            {
                report = $"{ReadPath} has no header with a serialization version.";
                return false;
            }

            if (version < Serialization.MinimumVersion)
            {
                report = $"{ReadPath} is of version {version}, older than the oldest accepted ({Serialization.MinimumVersion}); the game would start fresh.";
                return false;
            }

            model = new SaveParser().FromJson(json);
        }
        catch (Exception e)
        {
            report = $"{ReadPath} is not a valid save document: {OneLine(e.Message)}";
            return false;
        }

        var names = model!.Components.Select(c => SaveModelConverter.SaveTypes.FirstOrDefault(p => p.Value == c.GetType()).Key ?? c.GetType().Name);
        var recovered = CopyReason == null ? string.Empty : $" {CopyReason}; the game reads this copy.";
        report = $"{ReadPath} is valid: saved {model.Header.SaveTimestamp:yyyy-MM-dd HH:mm:ss.fff} UTC, version {model.Header.Version}, components: {(model.Components.Count == 0 ? "none" : string.Join(", ", names))}.{recovered}";
        return true;
    }

    private bool TryReadDocument(out JObject? json, out string? problem, bool strict)
    {
        json = null;
        var file = GameSource();
        ReadPath = file;
        if (file == null)
        {
            problem = $"There is no save in {dataFolder} (neither {LocalSaveWorker.FileName} nor {LocalSaveWorker.FileName}{AtomicFile.BackupSuffix} exists).";
            return false;
        }

        byte[] raw;
        try
        {
            raw = FileOperations.Default.ReadAllBytes(file, SavePipeline.MaxSaveBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{file} cannot be read: {OneLine(e.Message)}";
            return false;
        }

        if (raw.Length == 0)
        {
            problem = $"{file} is empty.";
            return false;
        }

        try
        {
            if (strict)
            {
                using var reader = new BsonDataReader(new MemoryStream(packer.Decrypt(raw))) { DateTimeKindHandling = DateTimeKind.Utc };
                json = SaveJson.LoadRoot(reader);
            }
            else
            {
                using var quiet = new MemoryLogSink();
                json = packer.Unpack(raw);
            }
        }
        catch (Exception e)
        {
            problem = $"{file} cannot be read as a save: {OneLine(e.Message)}";
            return false;
        }

        problem = null;
        return json != null;
    }

    /// <summary>
    /// The file the game's start reads: "save.dat"; its backup when "save.dat" is missing, or when the game cannot
    /// read it as a save and a backup is there (as <see cref="SavePipeline.GetSaveModelAsync"/> decides).
    /// </summary>
    private string? GameSource()
    {
        CopyReason = null;
        var file = AtomicFile.Source(SavePath);
        var backup = SavePath + AtomicFile.BackupSuffix;
        if (file == null || file != SavePath)
        {
            CopyReason = file == null ? null : $"{LocalSaveWorker.FileName} is missing after an interrupted write";
            return file;
        }

        if (!FileOperations.Default.Exists(backup))
        {
            return file;
        }

        using var quiet = new MemoryLogSink();
        try
        {
            pipeline.Parse(FileOperations.Default.ReadAllBytes(file, SavePipeline.MaxSaveBytes));
            return file;
        }
        catch (Exception e)
        {
            CopyReason = $"{LocalSaveWorker.FileName} cannot be read as a save ({OneLine(e.Message)})";
            return backup;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
