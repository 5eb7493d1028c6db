/*
 * Counts an offer down and ends it in one of two ways: Refuse when time runs out, Revive when the
 * advertisement was watched. Start launches the countdown; a click stops it, waits for the
 * advertisement, then revives or resumes with the time left. Both endings close the window through
 * Stop and call back through the options, which is how the waiting ReviveCommand learns the
 * answer.
 */
using System.Collections;
using System.Globalization;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Timing;
using Grazio.Engine.Ui;
using Varnhold.Advertising;
using Varnhold.Ui;

namespace Orvelle.LevelBased.Views.Windows;

/// <summary>
/// Offers to go on after a lost match in exchange for a rewarded advertisement, for <see cref="Time"/> seconds of
/// game time. Without an advertisement to show, pressing the button only turns it off; the countdown runs out and
/// the offer is refused.
/// </summary>
public sealed class ReviveWindow : Window<ReviveWindowOptions>
{
    public const string Placement = "Revive";

    private Coroutine? countdown;
    /// <summary>
    /// The whole offer in seconds, the divisor for the ring; a resumed countdown keeps it, so the
    /// ring goes on from where it stood.
    /// </summary>
    private float startTime;

    [Inject(Optional = true)]
    public IAdvertiser? Advertiser { get; set; }

    public Label? SecondsLabel { get; set; }

    public Image? FillImage { get; set; }

    public Button? ReviveButton { get; set; }

    /// <summary>Seconds left (set in the template: the whole offer).</summary>
    public float Time { get; set; } = 3f;

    public bool IsTimeUp => Time <= 0f;

    public override ReviveWindowOptions DefaultOptions => new();

    public override void Prepare()
    {
    }

    public void Refuse()
    {
        Options?.OnReject?.Invoke();
        Stop();
    }

    /// <summary>
    /// A click handler returns void, so nobody awaits it; exceptions have to be caught and logged
    /// here.
    /// </summary>
    public async void TryRevive()
    {
        try
        {
            await TryReviveAsync();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private async Task TryReviveAsync()
    {
        SetClickable(false);
        // Stopped before the wait, so the offer cannot time out while the advertisement plays.
        StopCountdown();
        var result = AdWatchResult.NotAvailable;
        if (Advertiser != null && Advertiser.HasRewardedVideoAndNotCapped(Placement))
        {
            result = await Advertiser.ShowRewardedAd(Placement);
        }

        // The window may have been destroyed during the wait.
        if (IsDestroyed)
        {
            return;
        }

        if (result == AdWatchResult.Watched)
        {
            Revive();
            return;
        }

        // Time is not reset: stopped at 1.4 seconds, the offer resumes at 1.4.
        countdown = StartCoroutine(Countdown());
        SetClickable(Advertiser != null && Advertiser.HasRewardedVideoAndNotCapped(Placement));
    }

    protected override void Start()
    {
        startTime = Time;
        countdown = StartCoroutine(Countdown());
        if (ReviveButton != null)
        {
            ReviveButton.OnClick += TryRevive;
        }
    }

    private void Revive()
    {
        Stop();
        Options?.OnSuccess?.Invoke();
    }

    private void Stop()
    {
        SetClickable(false);
        StopCountdown();
        Close();
    }

    private void StopCountdown()
    {
        if (countdown != null)
        {
            StopCoroutine(countdown);
            countdown = null;
        }
    }

    private void SetClickable(bool clickable)
    {
        if (ReviveButton != null)
        {
            ReviveButton.Interactable = clickable;
        }
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            Time -= Platform.Time.DeltaTime;
            if (SecondsLabel != null)
            {
                // Rounds up, so 0.2 still shows 1 and 0 appears only when time is up.
                SecondsLabel.Text = MathF.Ceiling(MathF.Max(0f, Time)).ToString("0", CultureInfo.InvariantCulture);
            }

            if (FillImage != null)
            {
                FillImage.FillAmount = startTime > 0f ? Math.Clamp(Time / startTime, 0f, 1f) : 0f;
            }

            if (IsTimeUp)
            {
                // Cleared first, so Stop does not try to stop the coroutine it is being called
                // from.
                countdown = null;
                Refuse();
                yield break;
            }

            yield return null;
        }
    }
}
