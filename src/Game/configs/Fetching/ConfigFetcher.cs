/*
 * Holds config texts for other classes to read by key or by key prefix. Optional defaults go in
 * first, StartFetching then launches the service's fetch, and Complete runs as its continuation
 * and merges the fetched values over the defaults. Callers await WaitFor before reading, because
 * keyed reads throw until the fetcher is loaded or the timeout has won. The outcome field settles
 * that race, while the gate guards only the dictionary.
 */
using System.Text;
using Grazio.Engine.Logging;

namespace Varnhold.Configs;

/// <summary>
/// Fetches one config service once per run. The completion step (on a background thread when the fetch ends)
/// and the timeout step of <see cref="WaitFor"/> race for the outcome; exactly one of them wins, so a fetch
/// that ends just as the wait times out is either applied completely before the wait returns, or not at all.
/// Values are kept by lower-case key under a lock shared with the readers.
/// </summary>
public sealed class ConfigFetcher : IConfigFetcher
{
    public const string StartedTwiceMessage =
        "One instance of ConfigFetcher should only be started once! Beware that a lot of other parts of code could be already using the values provided by the first run. Hence getting other values will lead to inconsistencies in config values.";

    public const string NotStartedMessage = "You should call StartFetching first";

    public const string ReadTooEarlyMessage =
        "You should not call this method until the end of the fetching process. Use WaitFor to wait for it to finish.Providing you with default values here may lead to inconsistencies between default and server-config values!";

    private const int Pending = 0;
    private const int Completing = 1;
    private const int TimedOut = 2;

    private readonly object gate = new();
    /// <summary>
    /// Keeps insertion order, which decides the order of pieces in a multi-config; overwriting a
    /// default keeps its place.
    /// </summary>
    private readonly OrderedDictionary<string, string> configs = new(StringComparer.Ordinal);
    private Task? fetchingTask;
    private Task? serviceFetch;
    private bool wasProvidedWithDefaultValues;
    private bool wasStarted;
    /// <summary>
    /// Read without the gate, so it is volatile and turns true only after the fetched values are
    /// stored.
    /// </summary>
    private volatile bool isLoaded;
    /// <summary>
    /// Leaves Pending once, by compare-exchange, and never changes again.
    /// </summary>
    private int outcome = Pending;

    public ConfigFetcher(IConfigServiceWrapper? serviceWrapper = null)
    {
        ServiceWrapper = serviceWrapper;
    }

    public bool IsLoaded
    {
        get => isLoaded;
        private set
        {
            Log.Info($"Setting Fetcher IsLoaded to {value}");
            isLoaded = value;
        }
    }

    /// <summary>Whether the wait's timeout fired before the fetch ended.</summary>
    public bool WasFetchingTimedOut => Volatile.Read(ref outcome) == TimedOut;

    public IConfigServiceWrapper? ServiceWrapper { get; set; }

    /// <summary>
    /// Tracks the service's own task, so it can be true while Complete is still storing values.
    /// </summary>
    public bool FetchEnded => Volatile.Read(ref serviceFetch)?.IsCompleted == true;

    /// <summary>
    /// A missing wrapper throws before wasStarted is set, so the call can be repeated once a
    /// wrapper is assigned.
    /// </summary>
    public void StartFetching()
    {
        if (wasStarted)
        {
            throw new InvalidOperationException(StartedTwiceMessage);
        }

        var wrapper = ServiceWrapper ?? throw new InvalidOperationException("ConfigFetcher has no service wrapper to fetch from.");
        Task fetch;
        try
        {
            fetch = wrapper.FetchAsync() ?? Task.CompletedTask;
        }
        catch (Exception e)
        {
            // A synchronous throw becomes a faulted task, so it takes the same path through
            // Complete as an asynchronous failure.
            fetch = Task.FromException(e);
        }

        wasStarted = true;
        Volatile.Write(ref serviceFetch, fetch);
        fetchingTask = fetch.ContinueWith(done => Complete(done, wrapper), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>
    /// Must precede StartFetching. Keys that differ only in case collapse into one, and the last
    /// value stays.
    /// </summary>
    public void SetDefault(IEnumerable<KeyValuePair<string, string>> pairs)
    {
        if (wasStarted)
        {
            throw new InvalidOperationException(StartedTwiceMessage);
        }

        wasProvidedWithDefaultValues = true;
        lock (gate)
        {
            foreach (var (key, value) in pairs)
            {
                configs[key.ToLowerInvariant()] = value;
            }
        }
    }

    public Task WaitFor(Task delayTask)
    {
        var fetching = StartedTask();
        if (isLoaded)
        {
            Log.Info("Configs are already loaded, not waiting.");
            return Task.CompletedTask;
        }

        // Runs however the delay ends, so a cancelled delay counts as a timeout too.
        var timeoutStep = delayTask.ContinueWith(
            _ =>
            {
                if (Interlocked.CompareExchange(ref outcome, TimedOut, Pending) == Pending)
                {
                    Log.Warning("Configs fetching timeout reached.");
                    return Task.CompletedTask;
                }

                // The fetch ended first and is applying its values: the wait ends when they are in.
                return fetching;
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default).Unwrap();
        // WhenAny itself does not fault, so a failed fetch ends this wait quietly; callers check
        // IsLoaded to learn the result.
        return Task.WhenAny(fetching, timeoutStep);
    }

    /// <summary>
    /// Blocks on the wait handle, which does not rethrow the task's exception.
    /// </summary>
    public void Wait()
    {
        var fetching = StartedTask();
        ((IAsyncResult)fetching).AsyncWaitHandle.WaitOne();
    }

    /// <summary>
    /// Has no timeout, and awaiting it rethrows an exception that escaped Complete.
    /// </summary>
    public Task WaitFetching() => StartedTask();

    public IConfigProvider GetProvider() => throw new NotImplementedException();

    public string GetConfigOf(string key)
    {
        ThrowIfNotReadable();
        key = key.ToLowerInvariant();
        lock (gate)
        {
            if (configs.TryGetValue(key, out var value))
            {
                return value;
            }

            var available = new StringBuilder();
            foreach (var known in configs.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                available.Append(", ").Append(known);
            }

            throw new KeyNotFoundException("Config of " + key + " wasn't found. Available configs are: " + available);
        }
    }

    /// <summary>
    /// Joins the arrays of matching keys in stored order. With "[1,2,]", "[]" and "[3]" the first
    /// gives "1,2,", the second is skipped, the third makes "[1,2,3,", and dropping the last comma
    /// yields "[1,2,3]". No matching key yields "[]".
    /// </summary>
    public string GetMultiConfigOf(string key)
    {
        ThrowIfNotReadable();
        var prefix = key.ToLowerInvariant();
        var joined = new StringBuilder("[");
        lock (gate)
        {
            foreach (var (storedKey, value) in configs)
            {
                if (!storedKey.StartsWith(prefix, StringComparison.Ordinal) || string.IsNullOrWhiteSpace(value))
                {
                    continue;
                }

                var piece = value.Trim();
                if (piece.Length < 2 || piece[0] != '[' || piece[^1] != ']')
                {
                    throw new FormatException($"Config {storedKey} is part of the multi-config {prefix} but is not a JSON array.");
                }

                // A piece's own trailing comma or an empty piece would put two commas in a row.
                var inner = piece[1..^1].TrimEnd();
                if (inner.EndsWith(','))
                {
                    inner = inner[..^1];
                }

                if (!string.IsNullOrWhiteSpace(inner))
                {
                    joined.Append(inner).Append(',');
                }
            }
        }

        if (joined[^1] == ',')
        {
            joined.Length--;
        }

        return joined.Append(']').ToString();
    }

    /// <summary>
    /// Being an iterator, it copies the pairs when enumeration begins and yields them outside the
    /// lock, so a slow consumer does not block writers. It works before loading ends as well.
    /// </summary>
    public IEnumerable<KeyValuePair<string, string>> GetAllConfigPairs()
    {
        KeyValuePair<string, string>[] snapshot;
        lock (gate)
        {
            snapshot = configs.ToArray();
        }

        foreach (var pair in snapshot)
        {
            yield return pair;
        }
    }

    private Task StartedTask() => wasStarted && fetchingTask != null ? fetchingTask : throw new InvalidOperationException(NotStartedMessage);

    /// <summary>
    /// A fetch that fails before the timeout, with no defaults given, satisfies neither condition,
    /// so keyed reads keep throwing.
    /// </summary>
    private void ThrowIfNotReadable()
    {
        if (!isLoaded && !WasFetchingTimedOut)
        {
            throw new InvalidOperationException(ReadTooEarlyMessage);
        }
    }

    private void Complete(Task fetch, IConfigServiceWrapper wrapper)
    {
        try
        {
            Log.Info("Fetch over.");
            // Claims the outcome before touching any value; if the timeout got there first, the
            // late values are dropped, so readers do not see texts change after their wait ended.
            var timedOut = Interlocked.CompareExchange(ref outcome, Completing, Pending) != Pending;
            if (!fetch.IsCanceled && !fetch.IsFaulted && !timedOut)
            {
                wrapper.ApplyFetched();
                // Values are collected before the lock is taken, so an exception from the wrapper
                // leaves the dictionary without a partial fetch.
                var fetched = new List<KeyValuePair<string, string>>();
                foreach (var key in wrapper.GetKeys(string.Empty))
                {
                    fetched.Add(new(key.ToLowerInvariant(), wrapper.GetValue(key, string.Empty).StringValue ?? string.Empty));
                }

                lock (gate)
                {
                    foreach (var (key, value) in fetched)
                    {
                        configs[key] = value;
                    }
                }

                IsLoaded = true;
            }
            else
            {
                IsLoaded = false;
                Log.Error($"Remote config loading error: canceled = {fetch.IsCanceled}, faulted = {fetch.IsFaulted}, timedOut = {timedOut}");
                if (fetch.Exception != null)
                {
                    wrapper.LogExceptionDetails(fetch.Exception);
                }
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
            // Rethrowing faults fetchingTask, which lets WaitFetching callers see the failure.
            throw;
        }
        finally
        {
            // Defaults make the fetcher readable after a failed, cancelled or late fetch too,
            // overriding the false set above.
            if (wasProvidedWithDefaultValues)
            {
                IsLoaded = true;
            }
        }
    }
}
