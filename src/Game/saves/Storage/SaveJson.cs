using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Varnhold.Saves;

/// <summary>
/// Loads the root object of a save document from BSON or text. Unlike a plain object load it notices a second
/// "header" (any other repeated member keeps its last value), and it bounds the nesting depth.
/// </summary>
internal static class SaveJson
{
    public const int MaxDepth = 32;

    public static JObject LoadRoot(JsonReader reader)
    {
        reader.MaxDepth = MaxDepth;
        reader.DateParseHandling = DateParseHandling.DateTime;
        if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
        {
            throw new JsonReaderException("A save document must be an object.");
        }

        var root = new JObject();
        while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
        {
            var name = (string)reader.Value!;
            if (!reader.Read())
            {
                break;
            }

            if (name == SaveModelConverter.HeaderKey && root.ContainsKey(name))
            {
                throw new SaveFormatException("Duplicate header in save file");
            }

            root[name] = JToken.ReadFrom(reader);
        }

        if (reader.TokenType != JsonToken.EndObject)
        {
            throw new JsonReaderException("The save document ends before its object closes.");
        }

        if (reader is JsonTextReader && reader.Read() && reader.TokenType != JsonToken.Comment)
        {
            throw new JsonReaderException("Additional content after the save document.");
        }

        return root;
    }
}
