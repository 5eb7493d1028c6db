using System.Text;
using Grazio.Engine.Logging;
using Newtonsoft.Json;
using Varnhold.Utils;

namespace Varnhold.Configs.Cache;

/// <summary>
/// The cache file is the cache's map as indented JSON in UTF-16 little-endian without a byte-order mark. A file
/// that cannot be read is treated like a missing one: the run starts with an empty cache.
/// </summary>
public sealed class CacheSaver : ICacheSaver
{
    private static readonly JsonSerializerSettings Json = new()
    {
        TypeNameHandling = TypeNameHandling.Auto,
        SerializationBinder = new ModelTypeBinder(new[] { typeof(CacheSave) }, "config cache"),
        NullValueHandling = NullValueHandling.Include,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        Formatting = Formatting.Indented,
    };

    public CacheSaver(IConfigCache configCache, CacheIoWorker worker)
    {
        ConfigCache = configCache;
        Worker = worker;
    }

    public IConfigCache ConfigCache { get; }

    public CacheIoWorker Worker { get; }

    public async Task Load()
    {
        byte[]? bytes;
        try
        {
            bytes = await Worker.Read();
        }
        catch (Exception e)
        {
            Log.Warning($"Config cache could not be read, starting with an empty cache: {e.Message}");
            bytes = null;
        }

        ConfigCache.Serialize(bytes == null ? new CacheSave() : Decode(bytes));
    }

    public async Task Save()
    {
        var text = JsonConvert.SerializeObject(ConfigCache.Deserialize(), Json);
        await Worker.Write(Encoding.Unicode.GetBytes(text));
    }

    private static CacheSave Decode(byte[] bytes)
    {
        try
        {
            if (bytes.Length % 2 != 0)
            {
                throw new FormatException("the file is not UTF-16 text (odd length)");
            }

            var save = JsonConvert.DeserializeObject<CacheSave>(Encoding.Unicode.GetString(bytes), Json)
                ?? throw new FormatException("the file holds no cache");
            save.configs = Clean(save.configs);
            return save;
        }
        catch (Exception e)
        {
            Log.Warning($"Config cache file could not be parsed and is ignored, starting with an empty cache: {e.Message}");
            return new CacheSave();
        }
    }

    // Entries written by hand or damaged on disk may lack parts; a cache entry always has a meta and a text
    // (an empty text is never cached, so it would only shadow the provider's).
    private static Dictionary<string, Config> Clean(Dictionary<string, Config>? configs)
    {
        var result = new Dictionary<string, Config>(StringComparer.Ordinal);
        if (configs == null)
        {
            return result;
        }

        foreach (var (key, config) in configs)
        {
            if (!string.IsNullOrEmpty(config?.value))
            {
                config.meta ??= new ConfigMeta();
                result[key] = config;
            }
        }

        return result;
    }
}
