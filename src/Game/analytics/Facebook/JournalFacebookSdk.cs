/*
 * Implements the app-events SDK by writing to an AnalyticsJournal under one platform name. Whether
 * the app id is valid is settled once, at construction, while IsInitialized starts false and turns
 * true only through Init. The writing calls do not check that flag; FacebookPlatform does so
 * before it logs.
 */
using Grazio.Engine;
using Grazio.Engine.Di;

namespace Varnhold.Analytics.Facebook;

/// <summary>
/// The desktop stand-in of the app-events SDK: it initialises on the next main-thread turn, nobody is ever signed in,
/// and every event and activation becomes one line of the data folder's analytics journal.
/// </summary>
public sealed class JournalFacebookSdk : IFacebookSdk
{
    public const string PlatformName = "facebook";

    public const string ActivateAppCall = "sdk.activateApp";

    private readonly AnalyticsJournal journal;
    private readonly bool appIdValid;

    /// <summary>
    /// When the settings cannot be loaded the app id counts as invalid, and FacebookInitializer
    /// then returns before calling Init.
    /// </summary>
    [Inject]
    public JournalFacebookSdk(Platform platform)
        : this(AnalyticsJournal.For(platform.App.PersistentDataPath), FacebookSettings.Load(platform.Resources)?.IsAppIdValid ?? false)
    {
    }

    public JournalFacebookSdk(AnalyticsJournal journal, bool appIdValid)
    {
        this.journal = journal;
        this.appIdValid = appIdValid;
    }

    public bool IsInitialized { get; private set; }

    public bool IsAppIdValid => appIdValid;

    public string? CurrentAccessTokenUserId => null;

    public void Init(Action onInitComplete)
    {
        void Complete()
        {
            // Set before the callback, because FacebookInitializer.OnInitComplete returns early
            // while the flag is false.
            IsInitialized = true;
            onInitComplete();
        }

        // On the main thread completion is posted, so Init returns before the callback runs;
        // otherwise the callback runs inside Init.
        if (Platform.CurrentOrNull is { IsMainThread: true } platform)
        {
            platform.Context.Post(_ => Complete(), null);
        }
        else
        {
            Complete();
        }
    }

    public void ActivateApp() => journal.Write(PlatformName, ActivateAppCall, Array.Empty<KeyValuePair<string, object?>>());

    public void LogAppEvent(string eventName, float? valueToSum, Dictionary<string, object> parameters)
    {
        var values = parameters.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value));
        if (valueToSum is { } sum)
        {
            // Extends the projected sequence and leaves the caller's dictionary unchanged; a sum
            // of 0 is still written, only null is left out.
            values = values.Append(new KeyValuePair<string, object?>("_valueToSum", sum));
        }

        journal.Write(PlatformName, eventName, values);
    }
}
