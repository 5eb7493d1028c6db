namespace Varnhold.Analytics.Facebook;

/// <summary>Reports events as app events once the SDK is initialised; earlier ones are dropped.</summary>
public sealed class FacebookPlatform : IAnalyticsPlatform
{
    private static readonly string[] AllTags = { "Facebook", "fb" };

    public FacebookPlatform(IFacebookSdk sdk) => Sdk = sdk;

    public IFacebookSdk Sdk { get; }

    public IReadOnlyList<string> Tags => AllTags;

    public void TrackGameEvent(string eventName, Dictionary<string, object> parameters)
    {
        if (!Sdk.IsInitialized)
        {
            return;
        }

        Sdk.LogAppEvent(eventName, null, parameters);
    }
}
