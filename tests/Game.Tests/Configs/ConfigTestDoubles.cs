using Grazio.Engine.Storage;
using Varnhold.Configs;
using Varnhold.Configs.Cache;

namespace Grazio.Game.Tests.Configs;

/// <summary>A provider over a plain map; a missing key fails like a fetcher's.</summary>
internal sealed class DictionaryProvider : IConfigProvider
{
    private readonly Dictionary<string, string> values;

    public DictionaryProvider(Dictionary<string, string>? values = null)
    {
        this.values = values ?? new Dictionary<string, string>();
    }

    public Dictionary<string, string> Values => values;

    public int Reads { get; private set; }

    public string GetConfigOf(string key)
    {
        Reads++;
        return values.TryGetValue(key, out var v) ? v : throw new KeyNotFoundException("Config of " + key + " wasn't found.");
    }

    public string GetMultiConfigOf(string key)
    {
        Reads++;
        var pieces = values.Where(p => p.Key.StartsWith(key, StringComparison.Ordinal)).Select(p => p.Value.Trim()[1..^1]);
        return "[" + string.Join(",", pieces) + "]";
    }
}

/// <summary>A fixed running version.</summary>
internal sealed class FixedVersion : IVersionProvider
{
    private readonly VersionProvider parser = new(new Preferences(null), string.Empty);

    public FixedVersion(string running, bool isNew)
    {
        CurrentVersion = parser.ParseVersionString(running);
        IsNewVersion = isNew;
    }

    public AppVersion CurrentVersion { get; }

    public bool IsNewVersion { get; }

    public AppVersion ParseVersionString(string? text) => parser.ParseVersionString(text);
}

/// <summary>A config service whose fetch the test ends by hand.</summary>
internal sealed class ScriptedServiceWrapper : IConfigServiceWrapper
{
    private readonly TaskCompletionSource fetch = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public ScriptedServiceWrapper(Dictionary<string, string> values)
    {
        Values = values;
    }

    public Dictionary<string, string> Values { get; }

    public int Applied { get; private set; }

    public List<AggregateException> LoggedFailures { get; } = new();

    public Task FetchAsync() => fetch.Task;

    public void Succeed() => fetch.SetResult();

    public void Fail(Exception e) => fetch.SetException(e);

    public bool ApplyFetched()
    {
        Applied++;
        return true;
    }

    /// <summary>When set, listing the keys waits for it: holds the work that follows a fetch where a test can see it.</summary>
    public ManualResetEventSlim? KeysGate { get; set; }

    public IEnumerable<string> GetKeys(string configNamespace)
    {
        KeysGate?.Wait();
        return Values.Keys.ToList();
    }

    public IConfigValueWrapper GetValue(string key, string configNamespace) => new SimpleValueWrapper(Values[key], ConfigText.ReplaceNewLines);

    public void LogExceptionDetails(AggregateException exception) => LoggedFailures.Add(exception);
}

/// <summary>Counts applied configs instead of sending events; can be told to fail.</summary>
internal sealed class RecordingRouter : IConfigAnalyticsRouter
{
    public List<string> Applied { get; } = new();

    /// <summary>How many of the next events fail, as with an analytics backend that is briefly away.</summary>
    public int FailuresLeft { get; set; }

    public void SendEventAboutAppliedConfig(string key, bool useMultiConfig, string config)
    {
        if (FailuresLeft > 0)
        {
            FailuresLeft--;
            throw new InvalidOperationException("analytics unavailable");
        }

        Applied.Add(key + "=" + config);
    }
}
