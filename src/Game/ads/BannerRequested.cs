namespace Varnhold.Advertising;

/// <summary>A banner was asked for (declared for the adapters; the game shows no banner).</summary>
public sealed class BannerRequested
{
}
