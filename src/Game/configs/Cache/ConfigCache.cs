using Grazio.Engine.Di;
using Grazio.Engine.Logging;

namespace Varnhold.Configs.Cache;

/// <summary>
/// The cache in front of the remote fetcher: a key's cached text stays until a fresh text's metadata says it
/// should be replaced (the rule chain). Every read and write of the map takes the cache's lock, because the
/// cache update after a late remote fetch runs on a background thread while the game reads.
/// </summary>
public sealed class ConfigCache : IConfigCache, IConfigProvider, IInitializable
{
    private readonly object gate = new();
    private Dictionary<string, Config> configs = new(StringComparer.Ordinal);
    private IConfigRule? rule;

    /// <summary>A cache over <paramref name="provider"/>; the extractor and version provider arrive by injection.</summary>
    public ConfigCache(IConfigProvider provider)
    {
        Provider = provider;
    }

    public ConfigCache(IConfigProvider provider, IMetaExtractor metaExtractor, IVersionProvider versionProvider)
        : this(provider)
    {
        MetaExtractor = metaExtractor;
        VersionProvider = versionProvider;
    }

    [Inject]
    public IMetaExtractor MetaExtractor { get; set; } = null!;

    [Inject]
    public IVersionProvider VersionProvider { get; set; } = null!;

    /// <summary>Where fresh texts come from: the remote fetcher.</summary>
    public IConfigProvider Provider { get; }

    /// <summary>Builds the rule chain: priority → every time → concrete version → new version → type → keep.</summary>
    public void Initialize()
    {
        IConfigRule[] chain =
        {
            new PriorityRule(),
            new EveryTimeRule(),
            new ConcreteVersionRule(VersionProvider),
            new NewVersionRule(VersionProvider),
            new TypeRule(),
        };
        for (var i = 0; i + 1 < chain.Length; i++)
        {
            chain[i].NextRule = chain[i + 1];
        }

        lock (gate)
        {
            rule = chain[0];
        }
    }

    /// <summary>The head of the rule chain, once initialized.</summary>
    internal IConfigRule? RuleChain => rule;

    public string GetConfigOf(string key) => GetOrUpdateConfig(key, false);

    public string GetMultiConfigOf(string key) => GetOrUpdateConfig(key, true);

    public string GetOrUpdateConfig(string key, bool useMultiConfig)
    {
        lock (gate)
        {
            var current = GetConfigLocked(key, useMultiConfig);
            var fresh = Fetch(key, useMultiConfig);
            if (fresh != null && (current == null || ShouldReplace(current.meta, fresh.meta)))
            {
                configs[key] = fresh;
                current = fresh;
            }

            if (current == null)
            {
                throw new KeyNotFoundException($"Config of {key} is neither cached nor known to the provider.");
            }

            return current.value;
        }
    }

    public Config? GetConfig(string key, bool useMultiConfig)
    {
        lock (gate)
        {
            return GetConfigLocked(key, useMultiConfig);
        }
    }

    public void Serialize(CacheSave save)
    {
        ArgumentNullException.ThrowIfNull(save);
        lock (gate)
        {
            configs = save.configs ?? new Dictionary<string, Config>(StringComparer.Ordinal);
        }
    }

    public CacheSave Deserialize()
    {
        lock (gate)
        {
            return new CacheSave { configs = new Dictionary<string, Config>(configs, StringComparer.Ordinal) };
        }
    }

    public void Forget(string key)
    {
        lock (gate)
        {
            configs.Remove(key);
        }
    }

    private bool ShouldReplace(ConfigMeta old, ConfigMeta fresh) => (rule ?? throw new InvalidOperationException("ConfigCache was not initialized.")).ShouldReplace(old, fresh);

    private Config? GetConfigLocked(string key, bool useMultiConfig)
    {
        if (configs.TryGetValue(key, out var cached))
        {
            return cached;
        }

        var fetched = Fetch(key, useMultiConfig);
        if (fetched != null)
        {
            configs[key] = fetched;
        }

        return fetched;
    }

    private Config? Fetch(string key, bool useMultiConfig)
    {
        string text;
        try
        {
            text = useMultiConfig ? Provider.GetMultiConfigOf(key) : Provider.GetConfigOf(key);
        }
        catch (Exception e)
        {
            Log.Error("Failed to fetch config from provider: " + key);
            Log.Exception(e);
            return null;
        }

        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            return MetaExtractor.SplitConfig(text);
        }
        catch (Exception e)
        {
            Log.Error("Failed to parse config with key: " + key + ". Please check that config has valid meta or no meta at all.\n" + text);
            Log.Exception(e);
            return new Config(new ConfigMeta(), text);
        }
    }
}
