namespace Varnhold.Configs.Cache;

/// <summary>Loads the config cache from its file and writes it back.</summary>
public interface ICacheSaver
{
    Task Save();

    Task Load();
}
