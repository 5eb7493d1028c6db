namespace Varnhold.Configs;

/// <summary>The local config service: the text files shipped under "Configs/".</summary>
public sealed class ResourcesConfigs : IConfigServiceProvider
{
    public string Name => "Resources Configs";

    public int Priority => 0;

    public IConfigServiceWrapper CreateWrapper() => new ResourcesConfigWrapper();
}
