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

    public async Task<SaveParsingResult> GetSaveModelAsync(ISaveIoReader reader, string? cid = null)
    {
        try
        {
            var raw = await reader.Read(cid);
            if (raw == null)
            {
                return new SaveParsingResult(null, false);
            }

            if (raw.Length > MaxSaveBytes)
            {
                throw new InvalidDataException($"The save holds {raw.Length} bytes, more than a save can ({MaxSaveBytes}).");
            }

            // A file that exists but holds nothing is a broken save, not a missing one.
            var json = SavePacker.Unpack(raw) ?? throw new InvalidDataException("The save file is empty.");
            var model = SaveParser.FromJson(SaveConverter.ConvertToLatest(json));
            return new SaveParsingResult(model, false);
        }
        catch (Exception e)
        {
            Log.Error(string.Format("Error while processing save by {0}: {1}", reader.GetType().Name, e));
            return new SaveParsingResult(null, true);
        }
    }

    /// <summary>The model's document as indented JSON text.</summary>
    public string ToJson(SaveModel model) => SaveParser.ToJson(model).ToString(Formatting.Indented);
}
