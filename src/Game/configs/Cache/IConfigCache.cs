namespace Varnhold.Configs.Cache;

/// <summary>Config texts of earlier runs with their metadata, replaced by fresh texts as their metadata allows.</summary>
public interface IConfigCache
{
    string GetOrUpdateConfig(string key, bool useMultiConfig);

    Config? GetConfig(string key, bool useMultiConfig);

    void Serialize(CacheSave save);

    CacheSave Deserialize();
}
