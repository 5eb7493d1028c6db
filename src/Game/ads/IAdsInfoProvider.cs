namespace Varnhold.Advertising;

/// <summary>The history of finished advertisement requests, for the cooldowns.</summary>
public interface IAdsInfoProvider
{
    TimeSpan TimeSinceLastAdWatched();

    TimeSpan TimeSinceLastAdWatched(string placement);

    void RegisterAdWatch(string placement, AdWatchResult watchResult);
}
