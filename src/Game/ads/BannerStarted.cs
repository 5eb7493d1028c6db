namespace Varnhold.Advertising;

/// <summary>A banner came on screen (declared for the adapters; the game shows no banner).</summary>
public sealed class BannerStarted
{
}
