using System.Runtime.CompilerServices;
using Grazio.Engine;

namespace Varnhold.Configs.FirebaseRemoteConfigs;

/// <summary>
/// Where the remote-config service comes from. The address is the one given to <see cref="Configure"/> (from
/// "--remote-config URL"), else the setting in "Settings/RemoteConfigSettings"; only http and https
/// addresses are used. Without an address there is no default instance. The address belongs to one platform:
/// games on other hosts of the same process (simulations, tests) keep their own.
/// </summary>
public static class RemoteConfigSdk
{
    private static readonly ConditionalWeakTable<Platform, string> ConfiguredUrls = new();

    /// <summary>Sets the address the default instance of <paramref name="platform"/> fetches from (null: fall back to the setting).</summary>
    public static void Configure(Platform platform, string? remoteConfigUrl)
    {
        ArgumentNullException.ThrowIfNull(platform);
        if (string.IsNullOrWhiteSpace(remoteConfigUrl))
        {
            ConfiguredUrls.Remove(platform);
        }
        else
        {
            ConfiguredUrls.AddOrUpdate(platform, remoteConfigUrl.Trim());
        }
    }

    /// <summary>A service over the configured address that keeps its state in the running platform's data folder; throws when there is no usable address.</summary>
    public static IRemoteConfigService DefaultInstance
    {
        get
        {
            var platform = Platform.Current;
            var address = (ConfiguredUrls.TryGetValue(platform, out var configured) ? configured : null)
                ?? platform.Resources.Load<RemoteConfigSettings>(RemoteConfigSettings.Path)?.RemoteConfigUrl;
            return Create(address, platform.App.PersistentDataPath);
        }
    }

    /// <summary>A service over <paramref name="address"/> keeping its state in <paramref name="dataFolder"/>.</summary>
    public static IRemoteConfigService Create(string? address, string dataFolder)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            throw new RemoteConfigException(RemoteConfigException.NotConfigured, "Remote config SDK instance unavailable: no address (pass --remote-config URL or set remoteConfigUrl in Settings/RemoteConfigSettings).");
        }

        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new RemoteConfigException(RemoteConfigException.NotConfigured, $"Remote config SDK instance unavailable: \"{address}\" is not an http or https address.");
        }

        return new HttpRemoteConfigService(uri, dataFolder);
    }
}
