using Newtonsoft.Json;

namespace Varnhold.Saves;

/// <summary>The save document's "header": when the save was taken and the document version.</summary>
public sealed class SerializationHeader
{
    /// <summary>A header taken at <paramref name="saveTimestamp"/> with the current version.</summary>
    public SerializationHeader(DateTime saveTimestamp)
        : this(saveTimestamp, Serialization.CurrentVersion)
    {
    }

    public SerializationHeader(DateTime saveTimestamp, int version)
    {
        SaveTimestamp = saveTimestamp;
        Version = version;
    }

    [JsonConstructor]
    private SerializationHeader()
    {
    }

    [JsonProperty("saveDate")]
    public DateTime SaveTimestamp { get; set; }

    [JsonProperty("serializationVersion")]
    public int Version { get; set; }
}
