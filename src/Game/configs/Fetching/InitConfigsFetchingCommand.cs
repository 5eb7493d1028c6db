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

    public override async Task Execute()
    {
        try
        {
            await CacheSaver.Load();
            LocalFetcher.StartFetching();
            LocalFetcher.Wait();
            RemoteFetcher.SetDefault(LocalFetcher.GetAllConfigPairs());
            RemoteFetcher.StartFetching();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
