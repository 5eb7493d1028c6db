/*
 * Turns analytics calls into journal entries under one platform name. Events keep their own name
 * and typed parameter values, while user properties share the journal under a fixed call name.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Storage;

namespace Varnhold.Analytics.Firebase;

/// <summary>The desktop stand-in of the service: every call becomes one line of the data folder's analytics journal.</summary>
public sealed class JournalFirebaseSdk : IFirebaseAnalyticsSdk
{
    public const string PlatformName = "firebase";

    public const string SetUserPropertyCall = "sdk.setUserProperty";

    private readonly AnalyticsJournal journal;

    [Inject]
    public JournalFirebaseSdk(AppInfo app)
        : this(AnalyticsJournal.For(app.PersistentDataPath))
    {
    }

    public JournalFirebaseSdk(AnalyticsJournal journal) => this.journal = journal;

    /// <summary>
    /// Parameters are passed on in order and are not merged, so two with the same name both reach
    /// the journal.
    /// </summary>
    public void LogEvent(string name, params FirebaseParameter[] parameters) =>
        journal.Write(PlatformName, name, parameters.Select(p => new KeyValuePair<string, object?>(p.Name, p.Value)));

    /// <summary>
    /// C# prefers this overload to the params one when only a name is given, as in
    /// FirebaseAnalyticsInitializer.
    /// </summary>
    public void LogEvent(string name) => journal.Write(PlatformName, name, Array.Empty<KeyValuePair<string, object?>>());

    public void SetUserProperty(string name, string value) =>
        journal.Write(PlatformName, SetUserPropertyCall, new[] { new KeyValuePair<string, object?>("name", name), new KeyValuePair<string, object?>("value", value) });
}
