using Grazio.Engine.Audio;
using Grazio.Engine.Di;
using Grazio.Engine.Tests;
using Varnhold.Advertising;
using Varnhold.Core;
using Varnhold.Sounds;

namespace Grazio.Game.Tests.Ads;

/// <summary>
/// The advertiser on a headless host with a scripted adapter, a settable clock, a recording sound service and the
/// advertisement signals recorded in the order they fire.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    private static readonly Type[] SignalTypes =
    {
        typeof(InterstitialAdRequested), typeof(InterstitialAdStarted), typeof(InterstitialAdWatched),
        typeof(RewardedAdRequested), typeof(RewardedAdStarted), typeof(RewardedAdWatched),
    };

    public AdsFixture(GeneralInterstitialConfig? rules = null)
    {
        Config = new InterstitialConfig { General = rules ?? new GeneralInterstitialConfig() };
        foreach (var type in SignalTypes)
        {
            Bus.DeclareSignal(type);
            Bus.Subscribe(type, Signals.Add);
        }

        History = new AdsInfoProvider { TimeProvider = Clock };
        Advertiser = new Advertiser
        {
            AdDisabler = Disabler,
            AdProvider = Provider,
            AdsInfoProvider = History,
            CoroutineProvider = Test.Platform.Scenes.Persistent.CreateObject("Routines").AddComponent<CoroutineProvider>(),
            Sounds = Sounds,
            InterstitialConfig = Config,
            AdCapping = new AdCapping { InterstitialConfig = Config, AdsInfoProvider = History },
            SignalBus = Bus,
            Platform = Test.Platform,
        };
        Advertiser.Initialize();
    }

    public TestHost Test { get; } = new();

    public SignalBus Bus { get; } = new();

    public List<object> Signals { get; } = new();

    public InterstitialConfig Config { get; }

    public ScriptedAdProvider Provider { get; } = new();

    public ManualClock Clock { get; } = new();

    public RecordingSounds Sounds { get; } = new();

    public AdDisabler Disabler { get; } = new();

    public AdsInfoProvider History { get; }

    public Advertiser Advertiser { get; }

    public void Dispose() => Test.Dispose();
}

/// <summary>An adapter that always has advertisements and answers each request as told, at once or when released.</summary>
internal sealed class ScriptedAdProvider : IAdProvider
{
    public event Action<bool>? RewardedAdAvailabilityChanged;

    public event Action<bool>? InterstitialAdAvailabilityChanged
    {
        add { }
        remove { }
    }

    public bool Ready { get; set; } = true;

    public AdWatchResult Answer { get; set; } = AdWatchResult.Closed;

    /// <summary>When set, requests wait for <see cref="Release"/>.</summary>
    public bool Hold { get; set; }

    public List<string> Shown { get; } = new();

    public int BannerHides { get; private set; }

    public int Starts { get; private set; }

    public bool HasRewardedVideos => Ready;

    public bool HasInterstitialVideos => Ready;

    private TaskCompletionSource<AdWatchResult>? pending;

    public void Start() => Starts++;

    public bool HasRewardedVideoAndNotCapped(string placement) => Ready;

    public bool HasInterstitialAndNotCapped(string placement) => Ready;

    public Task<AdWatchResult> ShowInterstitialAd(string placement) => Show(placement);

    public Task<AdWatchResult> ShowRewardedAd(string placement) => Show(placement);

    public void HideBanner() => BannerHides++;

    public void Release(AdWatchResult result) => pending!.SetResult(result);

    public void RaiseRewarded(bool available) => RewardedAdAvailabilityChanged?.Invoke(available);

    private Task<AdWatchResult> Show(string placement)
    {
        Shown.Add(placement);
        if (!Hold)
        {
            return Task.FromResult(Answer);
        }

        pending = new TaskCompletionSource<AdWatchResult>();
        return pending.Task;
    }
}

internal sealed class ManualClock : ITimeProvider
{
    public DateTime CurrentTime { get; set; } = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public void Advance(double seconds) => CurrentTime = CurrentTime.AddSeconds(seconds);
}

/// <summary>Records mute and unmute calls; muting switches both settings off as the real service does.</summary>
internal sealed class RecordingSounds : ISounds
{
    private (bool Music, bool Sound) remembered;

    public List<string> Calls { get; } = new();

    public bool SoundsEnabled { get; set; } = true;

    public bool MusicEnabled { get; set; } = true;

    public bool IsMuted => !SoundsEnabled && !MusicEnabled;

    public void PlayTheme(AudioClip? clip, float volume)
    {
    }

    public void PlaySound(AudioClip? clip, float volume, float pitch, float delay, float duration)
    {
    }

    public void Mute()
    {
        Calls.Add("mute");
        remembered = (MusicEnabled, SoundsEnabled);
        MusicEnabled = SoundsEnabled = false;
    }

    public void Unmute()
    {
        Calls.Add("unmute");
        (MusicEnabled, SoundsEnabled) = remembered;
    }

    public void ApplySettings(bool music, bool sound)
    {
    }
}
