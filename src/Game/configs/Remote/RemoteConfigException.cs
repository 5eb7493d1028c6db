namespace Varnhold.Configs.FirebaseRemoteConfigs;

/// <summary>A failure of the remote-config service, with the service's error code.</summary>
public sealed class RemoteConfigException : Exception
{
    /// <summary>The service could not be reached.</summary>
    public const int NetworkError = -1;

    /// <summary>The service answered with something that is not a JSON object of texts.</summary>
    public const int InvalidResponse = -2;

    /// <summary>The service is not set up (no or an unusable address).</summary>
    public const int NotConfigured = -3;

    public RemoteConfigException(int errorCode, string message, Exception? inner = null)
        : base(message, inner)
    {
        ErrorCode = errorCode;
    }

    /// <summary>The HTTP status of a refused request, or one of the negative codes of this class.</summary>
    public int ErrorCode { get; }
}
