/*
 * Supplies in-memory replacements for what the analytics code talks to: platforms, vendor SDKs,
 * device settings, time counters and the level provider. The recording ones append each reported
 * call to a public list, which a test reads after driving the real code. The fixed ones return
 * what their constructor was given, though some let a test change it later. Calls that the tests
 * have no use for do nothing or throw. Arguments are stored by reference, not copied, so a later
 * change to a dictionary shows in the record.
 */
using Orvelle.LevelBased;
using Varnhold.Analytics;
using Varnhold.Analytics.AppsFlyer;
using Varnhold.Analytics.Firebase;

namespace Grazio.Game.Tests.Analytics;

/// <summary>A platform that keeps what it receives and can be told to throw on a given event.</summary>
internal sealed class RecordingPlatform(params string[] tags) : IAnalyticsPlatform
{
    public List<(string Name, Dictionary<string, object> Parameters)> Events { get; } = new();

    /// <summary>
    /// Null by default, which equals no event name, so the platform throws only after a test sets
    /// this.
    /// </summary>
    public string? ThrowOn { get; set; }

    public IReadOnlyList<string> Tags { get; } = tags;

    public void TrackGameEvent(string eventName, Dictionary<string, object> parameters)
    {
        // Stored before the check below, so an event that makes the platform throw still counts as
        // received.
        Events.Add((eventName, parameters));
        if (eventName == ThrowOn)
        {
            throw new InvalidOperationException("platform down");
        }
    }
}

/// <summary>An analytics core that keeps every call.</summary>
internal sealed class RecordingAnalytics : IAnalytics
{
    public List<(string? Tag, string Name, Dictionary<string, object> Parameters)> Calls { get; } = new();

    public void TrackGameEventWithTag(string? tag, string eventName, Dictionary<string, object> parameters) => Calls.Add((tag, eventName, parameters));
}

/// <summary>
/// Both LogEvent overloads feed the same list. The one without parameters stores an empty array, so
/// a test can read Parameters without a null check.
/// </summary>
internal sealed class RecordingFirebaseSdk : IFirebaseAnalyticsSdk
{
    public List<(string Name, FirebaseParameter[] Parameters)> Events { get; } = new();

    public List<(string Name, string Value)> UserProperties { get; } = new();

    public void LogEvent(string name, params FirebaseParameter[] parameters) => Events.Add((name, parameters));

    public void LogEvent(string name) => Events.Add((name, Array.Empty<FirebaseParameter>()));

    public void SetUserProperty(string name, string value) => UserProperties.Add((name, value));
}

internal sealed class RecordingAppsFlyerSdk : IAppsFlyerSdk
{
    public List<(string Name, Dictionary<string, string> Values)> Events { get; } = new();

    public List<(string Tag, string Message)> Logs { get; } = new();

    /// <summary>
    /// Stays null until SetCurrencyCode is called, and then holds the last code given.
    /// </summary>
    public string? Currency { get; private set; }

    /// <summary>
    /// The set-up calls are accepted and leave no record, so a test cannot tell from this double
    /// whether the SDK was initialised or started.
    /// </summary>
    public void SetIsDebug(bool isDebug)
    {
    }

    public void InitSdk(string developerKey, string appId, IAppsFlyerConversionData callbacks)
    {
    }

    public void StartSdk()
    {
    }

    public void SendEvent(string eventName, Dictionary<string, string> values) => Events.Add((eventName, values));

    public void SetCurrencyCode(string currencyCode) => Currency = currencyCode;

    public void AFLog(string tag, string message) => Logs.Add((tag, message));
}

internal sealed class FixedTestLab(bool running) : ITestLab
{
    public bool IsRunningInTestLab { get; } = running;
}

/// <summary>A settings store with one answer, or one that fails; it counts open and released handles.</summary>
internal sealed class FakeSystemSettings(string? value, bool fail = false) : IAndroidSystemSettings
{
    public IAndroidSettingsHandle Open()
    {
        // Counted on each call, with a new handle each time, so comparing Opened with Released
        // reveals a handle that was left open.
        Opened++;
        return new Handle(this);
    }

    public int Opened { get; private set; }

    public int Released { get; private set; }

    private sealed class Handle(FakeSystemSettings owner) : IAndroidSettingsHandle
    {
        public string? GetString(string name) => owner.Fail(name);

        /// <summary>
        /// Counts each disposal, even a repeated one on the same handle, so releasing twice also
        /// fails a test that expects 1.
        /// </summary>
        public void Dispose() => owner.Released++;
    }

    /// <summary>
    /// Failure is decided first, whatever the name. Otherwise the prepared value is given for the
    /// detector's own setting name alone, so a query for another name reads as a missing setting.
    /// </summary>
    private string? Fail(string name) => fail ? throw new InvalidOperationException("no content resolver") : name == TestLabDetector.SettingName ? value : null;
}

/// <summary>
/// Time moves only when a test sets it. Pausing and resuming leave it as it is, and IsPaused stays
/// false.
/// </summary>
internal sealed class FixedCounter(float time) : ITimeCounter
{
    public float Time { get; set; } = time;

    public bool IsPaused => false;

    public void Init()
    {
    }

    public void Pause()
    {
    }

    public void Resume()
    {
    }
}

internal sealed class FixedTimes(float play, float total) : ITimeCounterController
{
    public ITimeCounter GamePlayTimeCounter { get; } = new FixedCounter(play);

    public ITimeCounter TotalTimeCounter { get; } = new FixedCounter(total);
}

/// <summary>
/// Tracks the level number alone: MoveToNext takes 4 to 5 with no upper limit. There is no level
/// content behind it, so GetLevelByNumber throws instead of returning something made up.
/// </summary>
internal sealed class FixedLevel(int number) : ILevelProvider
{
    public int CurrentLevelNumber { get; set; } = number;

    public Level? CurrentLevel => null;

    public void MoveToNext() => CurrentLevelNumber++;

    public void MoveTo(int levelNumber) => CurrentLevelNumber = levelNumber;

    public Level GetLevelByNumber(int levelNumber) => throw new NotSupportedException();
}
