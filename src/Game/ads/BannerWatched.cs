namespace Varnhold.Advertising;

/// <summary>A banner left the screen (declared for the adapters; the game shows no banner).</summary>
public sealed class BannerWatched
{
}
