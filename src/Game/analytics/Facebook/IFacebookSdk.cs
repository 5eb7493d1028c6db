namespace Varnhold.Analytics.Facebook;

/// <summary>What the game asks of the app-events service's SDK.</summary>
public interface IFacebookSdk
{
    bool IsInitialized { get; }

    /// <summary>Whether the build carries a usable app id.</summary>
    bool IsAppIdValid { get; }

    /// <summary>The user id of the current access token, or null when nobody is signed in.</summary>
    string? CurrentAccessTokenUserId { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs on the main thread once it has answered.</summary>
    void Init(Action onInitComplete);

    void ActivateApp();

    void LogAppEvent(string eventName, float? valueToSum, Dictionary<string, object> parameters);
}
