namespace Varnhold.Configs.FirebaseRemoteConfigs;

/// <summary>
/// The remote-config service the adapter drives: fetch with a cache lifetime, activate the fetched values,
/// list the active keys by prefix, read an active value. Failures of the service are <see cref="RemoteConfigException"/>s.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Loads fresh values, or keeps the last fetch when it is younger than <paramref name="cacheExpiration"/>.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the active ones; true when something new was activated.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The active keys that begin with <paramref name="prefix"/>; the empty prefix gives all keys.</summary>
    IReadOnlyList<string> GetKeysByPrefix(string prefix);

    /// <summary>The active value of a key as text; empty when the key has none.</summary>
    string GetValue(string key);
}
