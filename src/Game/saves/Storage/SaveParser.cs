using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;
using Varnhold.Utils;

namespace Varnhold.Saves;

/// <summary>
/// The JSON rules of the save document: nulls left out, enumerations by name, dates in UTC, and "$type" only
/// where a member's declared type is not its concrete one. A "$type" may name only the records' own classes
/// (<see cref="ModelTypeBinder"/>); any other name makes the read fail.
/// </summary>
public sealed class SaveParser : ISaveParser
{
    private static readonly Lazy<JsonSerializer> shared = new(() => CreateSerializer(SaveModelConverter.SaveTypes.Values), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly JsonSerializer serializer;

    public SaveParser()
        : this(shared.Value)
    {
    }

    private SaveParser(JsonSerializer serializer) => this.serializer = serializer;

    /// <summary>The serializer settings of save documents, with the "$type" allow-list of the given record classes.</summary>
    public static JsonSerializerSettings CreateSettings(IEnumerable<Type> recordClasses) => new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        TypeNameHandling = TypeNameHandling.Auto,
        MetadataPropertyHandling = MetadataPropertyHandling.Default,
        SerializationBinder = new ModelTypeBinder(recordClasses, "save"),
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        DateParseHandling = DateParseHandling.DateTime,
        MaxDepth = SaveJson.MaxDepth,
        Converters = { new SaveModelConverter(), new StringEnumConverter() },
    };

    public SaveModel? FromJson(JObject? json) => json?.ToObject<SaveModel>(serializer);

    public JObject ToJson(SaveModel model) => JObject.FromObject(model, serializer);

    private static JsonSerializer CreateSerializer(IEnumerable<Type> recordClasses) => JsonSerializer.Create(CreateSettings(recordClasses));
}
