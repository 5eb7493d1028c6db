namespace Varnhold.Configs;

/// <summary>Loads all key/value pairs of one config service once per run and serves them as a provider.</summary>
public interface IConfigFetcher : IConfigProvider
{
    bool IsLoaded { get; }

    IConfigServiceWrapper? ServiceWrapper { get; set; }

    void StartFetching();

    void SetDefault(IEnumerable<KeyValuePair<string, string>> pairs);

    Task WaitFor(Task delayTask);

    void Wait();

    Task WaitFetching();

    IConfigProvider GetProvider();

    IEnumerable<KeyValuePair<string, string>> GetAllConfigPairs();

    /// <summary>Whether the service's fetch has ended; the completion step may still be running.</summary>
    bool FetchEnded { get; }
}
