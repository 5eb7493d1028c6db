namespace Varnhold.Configs;

/// <summary>The local config service: the text files shipped under "Configs/".</summary>
public sealed class ResourcesConfigs : IConfigServiceProvider
{
    public string Name => "Resources Configs";

    public int Priority => 0;

    // The store is taken now, on the main thread that installs the modules; the fetch may run later elsewhere.
    public IConfigServiceWrapper CreateWrapper() => new ResourcesConfigWrapper(Grazio.Engine.Platform.CurrentOrNull?.Resources);
}
