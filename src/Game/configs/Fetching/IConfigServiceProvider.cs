namespace Varnhold.Configs;

/// <summary>A config service: the highest priority one is the main (remote) service, the lowest the backup.</summary>
public interface IConfigServiceProvider
{
    string Name { get; }

    int Priority { get; }

    /// <summary>A new wrapper on every call.</summary>
    IConfigServiceWrapper CreateWrapper();
}
