using Grazio.Engine.Logging;

namespace Varnhold.Configs.FirebaseRemoteConfigs;

/// <summary>
/// Drives the remote-config service for the remote fetcher. Without a service instance (no address) nothing is
/// fetched and the fetcher serves its defaults, the local texts.
/// </summary>
public sealed class FirebaseRemoteConfigWrapper : IConfigServiceWrapper
{
    private readonly IRemoteConfigService? remoteConfig;

    /// <summary>A wrapper over the service's default instance.</summary>
    public FirebaseRemoteConfigWrapper()
        : this(TakeDefaultInstance())
    {
    }

    public FirebaseRemoteConfigWrapper(IRemoteConfigService? remoteConfig)
    {
        this.remoteConfig = remoteConfig;
    }

    /// <summary>Values fetched within this time are served from the service's cache.</summary>
    public static TimeSpan GetCacheTime() => TimeSpan.FromHours(1);

    public Task FetchAsync()
    {
        Log.Info("FBRC FetchAsync called");
        return remoteConfig?.FetchAsync(GetCacheTime()) ?? Task.CompletedTask;
    }

    public bool ApplyFetched()
    {
        Log.Info("FBRC ApplyFetched called");
        return remoteConfig != null && remoteConfig.ActivateAsync().GetAwaiter().GetResult();
    }

    public IEnumerable<string> GetKeys(string configNamespace)
    {
        var keys = remoteConfig?.GetKeysByPrefix(configNamespace).ToList() ?? new List<string>();
        Log.Info("<color=yellow>Keys from FBRC</color>: " + string.Join(", ", keys));
        return keys;
    }

    public IConfigValueWrapper GetValue(string key, string configNamespace) =>
        new ConfigValueWrapper(remoteConfig?.GetValue(key) ?? string.Empty, ConfigText.ReplaceNewLines);

    public void LogExceptionDetails(AggregateException exception)
    {
        if (exception.InnerException is RemoteConfigException serviceFailure)
        {
            Log.Error($"Firebase remote configs error code {serviceFailure.ErrorCode}. See next error for exception details.");
            Log.Exception(serviceFailure);
        }
        else
        {
            Log.Exception(exception);
        }
    }

    private static IRemoteConfigService? TakeDefaultInstance()
    {
        try
        {
            return RemoteConfigSdk.DefaultInstance;
        }
        catch (RemoteConfigException e) when (e.ErrorCode == RemoteConfigException.NotConfigured)
        {
            // A build without a remote address is a normal set-up (desktop, tests), not a fault.
            Log.Warning(e.Message);
            return null;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
    }
}
