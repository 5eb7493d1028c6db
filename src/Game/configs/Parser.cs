using System.Collections.Concurrent;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Varnhold.Utils;

namespace Varnhold.Configs;

/// <summary>
/// Reads config texts with the lenient rules designers rely on: member names in any letter case and unquoted,
/// unknown members ignored, trailing commas accepted, enumerations by name or number, nulls leaving the
/// default in place. A "$type" member may only name a class of the config model being read.
/// </summary>
public sealed class Parser : IConfigParser
{
    private static readonly ConcurrentDictionary<Type, JsonSerializerSettings> settingsByType = new();

    public T ParseJson<T>(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new FormatException($"Config text for {typeof(T).Name} is empty.");
        }

        var result = JsonConvert.DeserializeObject<T>(text, SettingsFor(typeof(T)));
        if (result == null)
        {
            throw new FormatException($"Config text for {typeof(T).Name} holds no value.");
        }

        return result;
    }

    /// <summary>The reader settings for one root type; the binder accepts the classes reachable from it.</summary>
    public static JsonSerializerSettings SettingsFor(Type root) => settingsByType.GetOrAdd(root, static t => new JsonSerializerSettings
    {
        TypeNameHandling = TypeNameHandling.Auto,
        MetadataPropertyHandling = MetadataPropertyHandling.ReadAhead,
        SerializationBinder = new ModelTypeBinder(new[] { t }, "config"),
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        Converters = { new StringEnumConverter { AllowIntegerValues = true } },
    });
}
