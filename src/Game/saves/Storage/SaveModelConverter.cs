/*
 * Maps a save model to one flat JSON object and back, using a name-to-class table built by
 * reflection. Writing looks up each record's name by its concrete class; reading looks up the
 * class by member name and hands the value to the serializer. Both tables are built on first use
 * and then shared by every instance. The name in a class's mark is therefore part of the file
 * format: renaming it makes older records unknown.
 */
using System.Reflection;
using Newtonsoft.Json;
using Varnhold.Utils;

namespace Varnhold.Saves;

/// <summary>
/// The JSON form of a <see cref="SaveModel"/>: "header" first, then one member per record, named by the record
/// class's component name. Reading keeps the records of known names, ignores other members, and gives a model
/// without a header a fresh one.
/// </summary>
public sealed class SaveModelConverter : JsonConverter<SaveModel>
{
    public const string HeaderKey = "header";
    public const string VersionKey = "serializationVersion";

    private static readonly Lazy<IReadOnlyDictionary<string, Type>> saveTypes = new(() => BuildSaveTypes(AppTypes.All), LazyThreadSafetyMode.ExecutionAndPublication);
    /// <summary>
    /// The inverse of the table above, so a class that lost a shared name is absent here too.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<Type, string>> componentNames = new(() => saveTypes.Value.ToDictionary(p => p.Value, p => p.Key), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Component name to record class, from every class marked with <see cref="SaveComponentAttribute"/>; a later class wins a shared name.</summary>
    public static IReadOnlyDictionary<string, Type> SaveTypes => saveTypes.Value;

    public static IReadOnlyDictionary<string, Type> BuildSaveTypes(IEnumerable<Type> types)
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in types)
        {
            // The mark is not inherited, so a subclass of a marked class needs its own. Whether
            // the class is a record at all is checked only when one is read.
            if (type.IsClass && !type.IsAbstract && type.GetCustomAttribute<SaveComponentAttribute>(inherit: false) is { } mark)
            {
                map[mark.Name] = type;
            }
        }

        return map;
    }

    public override void WriteJson(JsonWriter writer, SaveModel? value, JsonSerializer serializer)
    {
        if (value == null)
        {
            writer.WriteNull();
            return;
        }

        writer.WriteStartObject();
        writer.WritePropertyName(HeaderKey);
        serializer.Serialize(writer, value.Header);
        foreach (var component in value.Components)
        {
            // A record whose class has no entry is left out of the document without an error.
            if (componentNames.Value.TryGetValue(component.GetType(), out var name))
            {
                writer.WritePropertyName(name);
                // Passing the concrete class as the declared type keeps "$type" off the record
                // itself; the member name already identifies it.
                serializer.Serialize(writer, component, component.GetType());
            }
        }

        writer.WriteEndObject();
    }

    public override SaveModel? ReadJson(JsonReader reader, Type objectType, SaveModel? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonToken.StartObject)
        {
            throw new JsonSerializationException($"A save document must be an object, not {reader.TokenType}.");
        }

        SerializationHeader? header = null;
        var seenHeader = false;
        var records = new List<ISaveComponent>();
        while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
        {
            var name = (string)reader.Value!;
            // Steps onto the value. Each branch must consume exactly that value, so that the
            // loop's next read lands on a member name or the closing brace.
            reader.Read();
            if (name == HeaderKey)
            {
                // A flag rather than a null test on the header, since a first "header": null also
                // counts.
                if (seenHeader)
                {
                    throw new SaveFormatException("Duplicate header in save file");
                }

                seenHeader = true;
                header = serializer.Deserialize<SerializationHeader>(reader);
            }
            else if (SaveTypes.TryGetValue(name, out var type))
            {
                if (!typeof(ISaveComponent).IsAssignableFrom(type))
                {
                    throw new SaveFormatException(string.Format("Type {0} is not {1}!", type, nameof(ISaveComponent)));
                }

                // A null value yields no record and leaves an earlier one of that class in place.
                if (serializer.Deserialize(reader, type) is ISaveComponent record)
                {
                    // A repeated member replaces the earlier record at its position: names A, B, A
                    // give two records, with the second A at index 0.
                    var earlier = records.FindIndex(r => r.GetType() == type);
                    if (earlier >= 0)
                    {
                        records[earlier] = record;
                    }
                    else
                    {
                        records.Add(record);
                    }
                }
            }
            else
            {
                reader.Skip();
            }
        }

        return new SaveModel(header ?? new SerializationHeader(DateTime.UtcNow), records);
    }
}
