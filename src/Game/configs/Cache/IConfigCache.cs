namespace Varnhold.Configs.Cache;

/// <summary>Config texts of earlier runs with their metadata, replaced by fresh texts as their metadata allows.</summary>
public interface IConfigCache
{
    string GetOrUpdateConfig(string key, bool useMultiConfig);

    Config? GetConfig(string key, bool useMultiConfig);

    void Serialize(CacheSave save);

    CacheSave Deserialize();

    /// <summary>
    /// Drops a key's cached text (one found unusable): it is not used again this run nor written to the cache file,
    /// and the next read fetches the key afresh.
    /// </summary>
    void Forget(string key);
}
