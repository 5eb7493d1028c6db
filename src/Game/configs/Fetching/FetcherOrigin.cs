namespace Varnhold.Configs;

/// <summary>The container identifiers of the two fetchers.</summary>
public enum FetcherOrigin
{
    Remote = 0,
    Local = 1,
}
