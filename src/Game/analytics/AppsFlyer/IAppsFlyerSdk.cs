namespace Varnhold.Analytics.AppsFlyer;

/// <summary>What the game asks of the attribution service's SDK.</summary>
public interface IAppsFlyerSdk
{
    void SetIsDebug(bool isDebug);

    void InitSdk(string developerKey, string appId, IAppsFlyerConversionData callbacks);

    void StartSdk();

    void SendEvent(string eventName, Dictionary<string, string> values);

    void SetCurrencyCode(string currencyCode);

    /// <summary>The SDK's own log call.</summary>
    void AFLog(string tag, string message);
}
