namespace Varnhold.Analytics.Firebase;

/// <summary>What the game asks of the analytics service's SDK.</summary>
public interface IFirebaseAnalyticsSdk
{
    void LogEvent(string name, params FirebaseParameter[] parameters);

    void LogEvent(string name);

    void SetUserProperty(string name, string value);
}
