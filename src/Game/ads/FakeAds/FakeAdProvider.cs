using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Varnhold.Ui;

namespace Varnhold.Advertising.FakeAds;

/// <summary>
/// The adapter of debug builds without an ad network: after <see cref="InitDelay"/> seconds of real time it always
/// has advertisements, and each request opens a <see cref="FakeAdWindow"/> that the tester answers.
/// </summary>
public sealed class FakeAdProvider : IAdProvider
{
    private bool isReady;
    private FakeAdWindow? window;

    public event Action<bool>? RewardedAdAvailabilityChanged
    {
        add { }
        remove { }
    }

    public event Action<bool>? InterstitialAdAvailabilityChanged
    {
        add { }
        remove { }
    }

    /// <summary>The fake provider started last, for the debug tools.</summary>
    public static FakeAdProvider? EditorInstance { get; private set; }

    [Inject]
    public UiBuilder UiBuilder { get; set; } = null!;

    [Inject]
    public DiContainer Container { get; set; } = null!;

    [Inject(Optional = true)]
    public Platform? Platform { get; set; }

    /// <summary>Seconds of real time before the first advertisement is ready.</summary>
    public float InitDelay { get; set; } = 4f;

    /// <summary>Whether the windows answer "close" by themselves (a headless run with nobody at the screen).</summary>
    public bool AnswersItself { get; set; }

    /// <summary>The open advertisement window, or null.</summary>
    public FakeAdWindow? Window => window is { IsDestroyed: false, IsClosing: false } ? window : null;

    public bool HasRewardedVideos => isReady;

    public bool HasInterstitialVideos => isReady;

    public void Start()
    {
        if (Platform != null)
        {
            Platform.Realtime.Schedule(InitDelay, () => isReady = true);
        }
        else
        {
            isReady = true;
        }

        EditorInstance = this;
    }

    public bool HasRewardedVideoAndNotCapped(string placement) => isReady;

    public bool HasInterstitialAndNotCapped(string placement) => isReady;

    public Task<AdWatchResult> ShowInterstitialAd(string placement) => Show(placement, rewarded: false);

    public Task<AdWatchResult> ShowRewardedAd(string placement) => Show(placement, rewarded: true);

    /// <summary>Answers the open window "close", if one is open.</summary>
    public void ForceCloseAd() => Window?.Cancel();

    public void ShowBanner() => Banner()?.Show();

    public void HideBanner() => Banner()?.Hide();

    private Task<AdWatchResult> Show(string placement, bool rewarded)
    {
        // One advertisement at a time: a newer request settles the older one.
        ForceCloseAd();
        FakeAdWindow opened;
        try
        {
            opened = UiBuilder.CreateWindow<FakeAdWindow>(UiRootType.Local);
        }
        catch (Exception e) when (e is InvalidOperationException or WindowNotFoundException)
        {
            Log.Warning($"<color=yellow>The fake advertisement for {placement} cannot open: {e.Message}</color>");
            return Task.FromResult(AdWatchResult.NotAvailable);
        }

        var tcs = new TaskCompletionSource<AdWatchResult>();
        opened.Placement = placement;
        opened.IsRewarded = rewarded;
        opened.AnswersItself = AnswersItself;
        opened.Tcs = tcs;
        window = opened;
        return tcs.Task;
    }

    private FakeBannerPanel? Banner() => Container.TryResolve<FakeBannerPanel>() is { IsDestroyed: false } panel ? panel : null;
}
