using Grazio.Engine.Di;

namespace Varnhold.Advertising;

/// <summary>
/// The newest finished requests first, at most <see cref="Capacity"/>, in memory only: every launch starts with
/// none, so the cooldowns start over after a restart.
/// </summary>
public sealed class AdsInfoProvider : IAdsInfoProvider
{
    public const int Capacity = 32;

    private readonly List<AdInfo> adInfos = new(Capacity + 1);

    [Inject]
    public ITimeProvider TimeProvider { get; set; } = null!;

    /// <summary>The history, newest first.</summary>
    public IReadOnlyList<AdInfo> AdInfos => adInfos;

    public DateTime LastAdWatchTime() => adInfos.Count > 0 ? adInfos[0].WatchTime : DateTime.MinValue;

    public DateTime LastAdWatchTime(string placement)
    {
        foreach (var info in adInfos)
        {
            if (string.Equals(info.Placement, placement, StringComparison.Ordinal))
            {
                return info.WatchTime;
            }
        }

        return DateTime.MinValue;
    }

    public TimeSpan TimeSinceLastAdWatched() => TimeProvider.CurrentTime - LastAdWatchTime();

    public TimeSpan TimeSinceLastAdWatched(string placement) => TimeProvider.CurrentTime - LastAdWatchTime(placement);

    public void RegisterAdWatch(string placement, AdWatchResult watchResult)
    {
        adInfos.Insert(0, new AdInfo(placement, TimeProvider.CurrentTime, watchResult));
        if (adInfos.Count > Capacity)
        {
            adInfos.RemoveRange(Capacity, adInfos.Count - Capacity);
        }
    }
}
