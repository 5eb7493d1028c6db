namespace Varnhold.Advertising;

/// <summary>One finished advertisement request in the watch history.</summary>
public sealed record AdInfo(string Placement, DateTime WatchTime, AdWatchResult WatchResult);
