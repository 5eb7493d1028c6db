using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Varnhold.Configs.Cache;
using Varnhold.Core.Commands;

namespace Varnhold.Configs;

/// <summary>
/// Start-up: loads the config cache, reads the local config texts, hands them to the remote fetcher as its
/// defaults and starts the remote fetch, which goes on in the background.
/// </summary>
public sealed class InitConfigsFetchingCommand : Command
{
    [Inject(Id = FetcherOrigin.Local)]
    public IConfigFetcher LocalFetcher { get; set; } = null!;

    [Inject(Id = FetcherOrigin.Remote)]
    public IConfigFetcher RemoteFetcher { get; set; } = null!;

    [Inject]
    public ICacheSaver CacheSaver { get; set; } = null!;

    [Inject(Optional = true)]
    public Platform? Platform { get; set; }

    public override async Task Execute()
    {
        try
        {
            await CacheSaver.Load();
            LocalFetcher.StartFetching();
            LocalFetcher.Wait();
            RemoteFetcher.SetDefault(LocalFetcher.GetAllConfigPairs());
            RemoteFetcher.StartFetching();

            // Once the service has answered, its values are taken in (and logged) before the process exits.
            var remote = RemoteFetcher;
            Platform?.FinishBeforeExit(() => remote.FetchEnded ? remote.WaitFetching() : null);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
