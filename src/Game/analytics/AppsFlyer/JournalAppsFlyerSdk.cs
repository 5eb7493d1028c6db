using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Storage;
using Newtonsoft.Json;

namespace Varnhold.Analytics.AppsFlyer;

/// <summary>
/// The desktop stand-in of the attribution SDK. Events, the currency code and the start become lines of the data
/// folder's analytics journal (the developer key is never written). Once started it delivers, on the next
/// main-thread turn, the attribution of an organic install: a first launch the first time a data folder sees it.
/// </summary>
public sealed class JournalAppsFlyerSdk : IAppsFlyerSdk
{
    public const string PlatformName = "appsflyer";

    public const string StartCall = "sdk.start";

    public const string CurrencyCall = "sdk.setCurrencyCode";

    public const string InstallMarker = "appsflyer-install";

    private readonly AnalyticsJournal journal;
    private readonly string dataFolder;
    private IAppsFlyerConversionData? callbacks;
    private string appId = string.Empty;
    private bool isDebug;

    [Inject]
    public JournalAppsFlyerSdk(AppInfo app)
        : this(AnalyticsJournal.For(app.PersistentDataPath), app.PersistentDataPath)
    {
    }

    public JournalAppsFlyerSdk(AnalyticsJournal journal, string dataFolder)
    {
        this.journal = journal;
        this.dataFolder = dataFolder;
    }

    public void SetIsDebug(bool isDebug) => this.isDebug = isDebug;

    public void InitSdk(string developerKey, string appId, IAppsFlyerConversionData callbacks)
    {
        this.appId = appId;
        this.callbacks = callbacks;
    }

    public void StartSdk()
    {
        journal.Write(PlatformName, StartCall, new[] { new KeyValuePair<string, object?>("appId", appId), new KeyValuePair<string, object?>("debug", isDebug) });
        if (callbacks is not { } receiver)
        {
            return;
        }

        var data = JsonConvert.SerializeObject(new Dictionary<string, object> { ["af_status"] = "Organic", ["is_first_launch"] = MarkLaunch() });
        if (Platform.CurrentOrNull is { IsMainThread: true } platform)
        {
            platform.Context.Post(_ => receiver.OnConversionDataSuccess(data), null);
        }
        else
        {
            receiver.OnConversionDataSuccess(data);
        }
    }

    public void SendEvent(string eventName, Dictionary<string, string> values) =>
        journal.Write(PlatformName, eventName, values.Select(v => new KeyValuePair<string, object?>(v.Key, v.Value)));

    public void SetCurrencyCode(string currencyCode) =>
        journal.Write(PlatformName, CurrencyCall, new[] { new KeyValuePair<string, object?>("currency", currencyCode) });

    public void AFLog(string tag, string message)
    {
        if (isDebug)
        {
            Log.Info("AppsFlyer " + tag + ": " + message);
        }
    }

    // True the first time; a folder that cannot keep the marker counts every launch as the first.
    private bool MarkLaunch()
    {
        var marker = Path.Combine(dataFolder, InstallMarker);
        try
        {
            if (File.Exists(marker))
            {
                return false;
            }

            File.WriteAllText(marker, string.Empty);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return true;
    }
}
