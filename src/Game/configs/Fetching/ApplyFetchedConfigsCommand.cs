using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Varnhold.Configs.Cache;
using Varnhold.Core.Commands;

namespace Varnhold.Configs;

/// <summary>
/// Start-up: waits at most 5000 ms of the engine's real time for the remote fetch, fills every config object,
/// then starts the cache update without waiting for it. Failures are logged; the start goes on. While it waits,
/// headless frames run at real speed, so the limit lasts as long as in a window.
/// </summary>
public sealed class ApplyFetchedConfigsCommand : Command
{
    public static readonly TimeSpan DefaultFetchWait = TimeSpan.FromMilliseconds(5000);

    [Inject(Id = FetcherOrigin.Remote)]
    public IConfigFetcher RemoteFetcher { get; set; } = null!;

    [Inject]
    public ConfigTypeFiller ConfigTypeFiller { get; set; } = null!;

    [Inject]
    public IConfigurableProvider ConfigurableProvider { get; set; } = null!;

    [Inject]
    public ICacheSaver CacheSaver { get; set; } = null!;

    [Inject]
    public IConfigCache ConfigCache { get; set; } = null!;

    [Inject(Optional = true)]
    public Platform? Platform { get; set; }

    /// <summary>The longest wait for the remote fetch, from the start of <see cref="Execute"/>.</summary>
    public TimeSpan FetchWait { get; set; } = DefaultFetchWait;

    /// <summary>The cache update started by the last run; it runs on its own.</summary>
    public Task? CacheUpdate { get; private set; }

    public override async Task Execute()
    {
        var areConfigsLoaded = false;
        try
        {
            using (Platform?.Time.PaceToRealtime())
            {
                // The wait ends at a set point of a frame; in lockstep that frame holds for the fetch, so the
                // frames before the level starts do not depend on how soon a background thread ran it.
                var fetched = RemoteFetcher.WaitFor(AsyncTools.Delay((int)Math.Ceiling(FetchWait.TotalMilliseconds)));
                await (Platform?.Waits.WhenDone(fetched, FetchWait) ?? fetched);
            }

            areConfigsLoaded = RemoteFetcher.IsLoaded;
            foreach (var configurable in ConfigurableProvider.Configurables)
            {
                ConfigTypeFiller.Fill(configurable);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        var update = UpdateCache(areConfigsLoaded);
        CacheUpdate = update;

        // A cache write that has begun ends before the process exits; one still waiting for a fetch that never
        // answers is dropped (nothing of it is on disk yet).
        var fetcher = RemoteFetcher;
        Platform?.FinishBeforeExit(() => areConfigsLoaded || fetcher.FetchEnded ? update : null);
    }

    private async Task UpdateCache(bool areConfigsLoaded)
    {
        try
        {
            if (!areConfigsLoaded)
            {
                await RemoteFetcher.WaitFetching().ConfigureAwait(false);
                foreach (var key in RemoteFetcher.ServiceWrapper?.GetKeys(string.Empty) ?? Array.Empty<string>())
                {
                    ConfigCache.GetOrUpdateConfig(key, false);
                }
            }

            await CacheSaver.Save().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
