namespace Varnhold.Configs;

/// <summary>Access to one config service, driven by a <see cref="ConfigFetcher"/>.</summary>
public interface IConfigServiceWrapper
{
    /// <summary>Loads the service's data.</summary>
    Task FetchAsync();

    /// <summary>Makes the loaded data current.</summary>
    bool ApplyFetched();

    /// <summary>The keys that begin with <paramref name="configNamespace"/> (the empty string: all keys).</summary>
    IEnumerable<string> GetKeys(string configNamespace);

    IConfigValueWrapper GetValue(string key, string configNamespace);

    /// <summary>Logs a failed fetch's aggregate exception.</summary>
    void LogExceptionDetails(AggregateException exception);
}
