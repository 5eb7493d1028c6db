/*
 * Downloads key/value texts in two steps: a fetch stores the answer beside the active values, and
 * a later activation copies it over them, so readers see the old values until then. One State
 * object holds both sets; it is loaded in the constructor and written to disk after a fetch or an
 * activation. The gate guards that state, while the request itself runs outside the lock. Network
 * and parse failures surface as RemoteConfigException, but trouble with the state file is only
 * logged.
 */
using System.Text;
using Grazio.Engine.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Varnhold.Utils;

namespace Varnhold.Configs.FirebaseRemoteConfigs;

/// <summary>
/// The remote-config service over HTTP: a GET of the address answers a JSON object of key → text (a member
/// that is not a string is kept as its JSON text). The last fetch, its time and the active values are kept in
/// "remote_config.json" in the data folder, so a fetch younger than the cache lifetime makes no request and
/// the values activated by an earlier run are active from the start.
/// </summary>
public sealed class HttpRemoteConfigService : IRemoteConfigService, IDisposable
{
    public const string StateFileName = "remote_config.json";

    /// <summary>
    /// HttpClient fails a larger body with HttpRequestException, which FetchRemote reports as
    /// NetworkError. The state file limit follows from it: 8 × 4 MiB = 32 MiB.
    /// </summary>
    private const int MaxResponseBytes = 4 * 1024 * 1024;

    /// <summary>The state holds at most two answers' values (fetched and active), escaped once more as JSON text.</summary>
    private const int MaxStateBytes = 8 * MaxResponseBytes;

    /// <summary>
    /// DateTime comparison ignores the kind, so the fetch time must come back from the file as UTC
    /// to be measured against utcNow().
    /// </summary>
    private static readonly JsonSerializerSettings StateJson = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        Formatting = Formatting.Indented,
    };

    private readonly object gate = new();
    private readonly Uri address;
    private readonly string stateFile;
    private readonly Func<DateTime> utcNow;
    private readonly HttpClient client;
    private State state;

    public HttpRemoteConfigService(Uri address, string dataFolder, Func<DateTime>? utcNow = null, HttpMessageHandler? handler = null, TimeSpan? requestTimeout = null)
    {
        this.address = address;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        stateFile = Path.Combine(dataFolder, StateFileName);
        client = handler == null ? new HttpClient() : new HttpClient(handler);
        client.Timeout = requestTimeout ?? TimeSpan.FromSeconds(30);
        client.MaxResponseContentBufferSize = MaxResponseBytes;
        state = LoadState();
    }

    public Uri Address => address;

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (gate)
        {
            var now = utcNow();
            // A clock set back would give a negative age that passes as fresh, hence the check
            // that now is not before the fetch. With a one-hour lifetime, an answer 59 minutes old
            // is reused and one exactly 60 minutes old is requested again, as is one from another
            // address.
            if (state.FetchedAtUtc is { } fetchedAt && state.Address == address.ToString() && now >= fetchedAt && now - fetchedAt < cacheExpiration && state.Fetched != null)
            {
                return Task.CompletedTask;
            }
        }

        // The lock is released by now, so readers of active values don't wait for the network.
        return FetchRemote();
    }

    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            // A new fetch clears Activated, so the next activation answers true even when its
            // values equal the active ones; repeating it without another fetch answers false.
            if (state.Fetched == null || state.Activated)
            {
                return Task.FromResult(false);
            }

            // Replaces the whole set: a key missing from the new answer disappears instead of
            // keeping its old text.
            state.Active = new Dictionary<string, string>(state.Fetched, StringComparer.Ordinal);
            state.Activated = true;
            SaveState();
            return Task.FromResult(true);
        }
    }

    public IReadOnlyList<string> GetKeysByPrefix(string prefix)
    {
        lock (gate)
        {
            // The list is built under the lock, so callers can enumerate it while an activation
            // swaps the values.
            return state.Active.Keys.Where(k => k.StartsWith(prefix ?? string.Empty, StringComparison.Ordinal)).ToList();
        }
    }

    public string GetValue(string key)
    {
        lock (gate)
        {
            return state.Active.TryGetValue(key, out var value) ? value : string.Empty;
        }
    }

    public void Dispose() => client.Dispose();

    private static Dictionary<string, string> ParseValues(string text)
    {
        JObject root;
        try
        {
            // With date parsing on, a date-like string would become a date token and be stored as
            // reformatted JSON instead of the text sent. Nesting deeper than 64 levels fails as
            // InvalidResponse.
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, MaxDepth = 64 };
            root = JObject.Load(reader);
        }
        catch (JsonException e)
        {
            throw new RemoteConfigException(RemoteConfigException.InvalidResponse, $"Remote config answer is not a JSON object: {e.Message}", e);
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in root.Properties())
        {
            // For example, {"a":"x","b":{"c":1},"d":null} gives a the text x, b the text {"c":1},
            // and no entry for d.
            switch (property.Value.Type)
            {
                case JTokenType.Null:
                case JTokenType.Undefined:
                    break;
                case JTokenType.String:
                    values[property.Name] = (string)property.Value!;
                    break;
                default:
                    values[property.Name] = property.Value.ToString(Formatting.None);
                    break;
            }
        }

        return values;
    }

    private async Task FetchRemote()
    {
        string text;
        try
        {
            using var response = await client.GetAsync(address).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                // The filter below doesn't match this exception, so the HTTP status survives as
                // the error code.
                throw new RemoteConfigException((int)response.StatusCode, $"Remote config fetch from {address} was refused: {(int)response.StatusCode} {response.ReasonPhrase}");
            }

            var bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            text = Encoding.UTF8.GetString(bytes);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            // HttpClient signals its timeout with an OperationCanceledException, so a timeout is
            // reported here too.
            throw new RemoteConfigException(RemoteConfigException.NetworkError, $"Remote config fetch from {address} failed: {e.Message}", e);
        }

        // Parsing comes before any state change, so a malformed answer leaves the previous fetch
        // and its time in place.
        var values = ParseValues(text);
        lock (gate)
        {
            state.Fetched = values;
            state.FetchedAtUtc = utcNow();
            state.Address = address.ToString();
            state.Activated = false;
            SaveState();
        }
    }

    private State LoadState()
    {
        try
        {
            var bytes = AtomicFile.Read(stateFile, MaxStateBytes);
            if (bytes == null)
            {
                return new State();
            }

            var loaded = JsonConvert.DeserializeObject<State>(Encoding.UTF8.GetString(bytes), StateJson) ?? new State();
            // A null Active in the file overwrites the property's initial value, and the readers
            // use it without a null check.
            loaded.Active ??= new Dictionary<string, string>(StringComparer.Ordinal);
            return loaded;
        }
        catch (Exception e)
        {
            Log.Warning($"Remote config state {stateFile} could not be read and is ignored: {e.Message}");
            // An empty state has no fetch time, so the next FetchAsync makes a request.
            return new State();
        }
    }

    /// <summary>
    /// Callers hold the gate, so the state can't change while it is serialized. After a failed
    /// write, the values in memory still serve this run.
    /// </summary>
    private void SaveState()
    {
        try
        {
            AtomicFile.Write(stateFile, Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(state, StateJson)));
        }
        catch (Exception e)
        {
            Log.Warning($"Remote config state {stateFile} could not be written: {e.Message}");
        }
    }

    private sealed class State
    {
        public string? Address { get; set; }

        public DateTime? FetchedAtUtc { get; set; }

        public Dictionary<string, string>? Fetched { get; set; }

        public bool Activated { get; set; }

        public Dictionary<string, string> Active { get; set; } = new(StringComparer.Ordinal);
    }
}
