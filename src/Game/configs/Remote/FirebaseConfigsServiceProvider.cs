namespace Varnhold.Configs.FirebaseRemoteConfigs;

/// <summary>The remote config service; the highest priority, so it becomes the main service.</summary>
public sealed class FirebaseConfigsServiceProvider : IConfigServiceProvider
{
    public string Name => "Firebase Remote Configs";

    public int Priority => 10;

    public IConfigServiceWrapper CreateWrapper() => new FirebaseRemoteConfigWrapper();
}
