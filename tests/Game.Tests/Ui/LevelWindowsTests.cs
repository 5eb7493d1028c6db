using Grazio.Engine.Ui;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Flow.Signals;
using Orvelle.LevelBased.Views.Windows;
using Varnhold.Advertising;
using Varnhold.Core.Commands;
using Varnhold.Ui;

namespace Grazio.Game.Tests.Ui;

/// <summary>The level windows' buttons and the revive offer.</summary>
public class LevelWindowsTests
{
    /// <summary>
    /// The names are matched by two switches in the test below, and both end in a discard arm that
    /// means LevelFailedWindow. A name added here without its own arms would run as a
    /// LevelFailedWindow.
    /// </summary>
    public static TheoryData<string> Windows() => new() { nameof(HomeWindow), nameof(LevelCompletedWindow), nameof(LevelFailedWindow) };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_level_window_moves_the_match_on_once_however_often_its_button_is_pressed_or_it_is_closed(string kind)
    {
        using var f = new WindowFixture();
        var fired = new List<string>();
        f.Root.SignalBus.Subscribe<LevelStarted>(() => fired.Add("started"));
        f.Root.SignalBus.Subscribe<LevelCompleted>(() => fired.Add("completed"));
        f.Root.SignalBus.Subscribe<LevelFailed>(() => fired.Add("failed"));
        LevelFlowWindow window = kind switch
        {
            nameof(HomeWindow) => f.AddLevelWindow<HomeWindow>(),
            nameof(LevelCompletedWindow) => f.AddLevelWindow<LevelCompletedWindow>(),
            _ => f.AddLevelWindow<LevelFailedWindow>(),
        };

        // Three attempts follow: a pointer click, a direct press, and a close. Only the click may
        // raise a signal, so PressMain has to return false and Close has to add nothing to the
        // list.
        f.Click(window.MainButton!);
        f.Frames();
        Assert.True(window.PressMain() is false);
        window.Close();
        f.Frames(3);

        var expected = kind switch
        {
            nameof(HomeWindow) => "started",
            nameof(LevelCompletedWindow) => "completed",
            _ => "failed",
        };
        // Comparing the whole list proves two things: the right signal came, and neither a repeat
        // nor a signal of another kind followed.
        Assert.Equal(new[] { expected }, fired);
        Assert.True(window.IsDestroyed);
    }

    [Fact]
    public void Closing_the_home_window_by_any_control_starts_the_match_and_dismissing_it_does_not()
    {
        using var f = new WindowFixture();
        var started = 0;
        f.Root.SignalBus.Subscribe<LevelStarted>(() => started++);

        // No frame runs between closing and the check, so the signal has to be raised inside Close
        // itself. Dismiss then leaves the count at 1.
        f.AddLevelWindow<HomeWindow>().Close();
        Assert.Equal(1, started);
        f.AddLevelWindow<HomeWindow>().Dismiss();
        Assert.Equal(1, started);
    }

    [Fact]
    public void The_level_windows_report_the_button_that_waits_and_press_themselves_only_when_asked()
    {
        using var f = new WindowFixture();
        var actions = new LevelWindowActions();
        // The binding must exist before AddLevelWindow, which injects the window's object tree
        // from the scene container.
        f.Root.BindInstance(actions);
        var window = f.AddLevelWindow<LevelCompletedWindow>();
        Assert.Equal(LevelWindow.LevelCompleted, actions.Showing);
        Assert.Same(window.MainButton, actions.ShowingButton);

        // The first press uses up the waiting button: Showing goes back to None, and a second
        // press returns false because nothing waits any more.
        Assert.True(actions.Press());
        Assert.Equal(LevelWindow.None, actions.Showing);
        Assert.False(actions.Press());

        actions.PressesItself = true;
        var completed = 0;
        // Subscribed before the window is added, because with PressesItself on, the press happens
        // while AddLevelWindow runs and no frame follows before the check.
        f.Root.SignalBus.Subscribe<LevelCompleted>(() => completed++);
        f.AddLevelWindow<LevelCompletedWindow>();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_revive_offer_counts_three_two_one_in_game_time_and_then_refuses_once()
    {
        using var f = new WindowFixture();
        var rejected = 0;
        var revived = 0;
        var window = f.Builder.CreateWindowWithOptions<ReviveWindow>(new ReviveWindowOptions { OnReject = () => rejected++, OnSuccess = () => revived++ });
        var shown = new List<string>();
        var fills = new List<float>();
        // At 60 frames a second a count of three takes about 180 frames. The limit of 200 leaves
        // some slack and ends the loop if the window never closes.
        for (var i = 0; i < 200 && !window.IsDestroyed; i++)
        {
            f.Frames();
            // The pattern always matches and only names the label's text. A text is recorded when
            // it differs from the last one, so about 60 frames of "3" give a single entry.
            if (!window.IsDestroyed && window.SecondsLabel!.Text is var text && (shown.Count == 0 || shown[^1] != text))
            {
                shown.Add(text);
            }

            // Read even in the frame that destroyed the window, so the last entry is the fill the
            // countdown ended on, which is checked below to be 0.
            fills.Add(window.FillImage!.FillAmount);
        }

        Assert.Equal(new[] { "3", "2", "1" }, shown.Take(3));
        Assert.Equal((1, 0), (rejected, revived));
        Assert.True(fills[0] > 0.95f);
        Assert.Equal(0f, fills[^1], 3);
        Assert.False(f.Builder.IsAnyWindowsOpened);
    }

    [Fact]
    public void Pressing_revive_without_an_advertisement_turns_the_button_off_and_the_countdown_runs_on_to_the_refusal()
    {
        using var f = new WindowFixture();
        var rejected = 0;
        var window = f.Builder.CreateWindowWithOptions<ReviveWindow>(new ReviveWindowOptions { OnReject = () => rejected++ });
        // Unlike the next test, this one binds no advertiser, so the click cannot lead to a
        // watched advertisement.
        f.Seconds(0.5f);
        f.Click(window.ReviveButton!);
        Assert.False(window.ReviveButton!.Interactable);
        var left = window.Time;

        f.Seconds(1f);
        Assert.True(window.Time < left);
        // The waits add up to 31 + 61 + 151 = 243 frames, well past the three-second countdown of
        // about 180, so the refusal has to have come by now, and just once.
        f.Seconds(2.5f);
        Assert.Equal(1, rejected);
    }

    [Fact]
    public void A_watched_advertisement_revives_and_cancels_the_chain_and_a_tutorial_level_never_offers_it()
    {
        using var f = new WindowFixture();
        var ads = new WatchingAdvertiser();
        // Bound before the command opens the window, so that the offer finds an advertiser with a
        // rewarded video ready.
        f.Root.Bind<IAdvertiser>().FromInstance(ads);
        var levels = new FixedLevel();
        var counters = new Orvelle.LevelBased.TimeCounterController(f.Root.SignalBus, new Orvelle.LevelBased.TimeCounter(f.Platform), new Orvelle.LevelBased.TimeCounter(f.Platform));
        // Paused by hand so that the later check means something: IsPaused can be false at the end
        // only if the revive resumed the counter.
        counters.GamePlayTimeCounter.Pause();
        var command = new ReviveCommand { LevelProvider = levels, UiBuilder = f.Builder, TimeCounterController = counters };

        // Kept as a task and not awaited: it stays open while the window waits for an answer, and
        // the frames that bring the answer are run by this same method.
        var run = command.Execute();
        var window = f.Builder.CurrentWindows.OfType<ReviveWindow>().Single();
        f.Seconds(0.5f);
        f.Click(window.ReviveButton!);
        f.Frames(2);
        Assert.True(run.IsCompleted);
        Assert.True(command.IsCanceled);
        Assert.False(counters.GamePlayTimeCounter.IsPaused);
        Assert.Equal(new[] { ReviveWindow.Placement }, ads.Shown);

        // FixedLevel builds its level anew on each read, so the second command sees the changed
        // flag.
        levels.Tutorial = true;
        var tutorial = new ReviveCommand { LevelProvider = levels, UiBuilder = f.Builder, TimeCounterController = counters };
        // On a tutorial level the command finishes at once and is not canceled, so the commands
        // after it in a chain would go on.
        Assert.True(tutorial.Execute().IsCompleted);
        Assert.False(tutorial.IsCanceled);
        f.Frames();
        Assert.Empty(f.Builder.CurrentWindows.OfType<ReviveWindow>());
    }

    /// <summary>
    /// The last digit picks the ending, except that 11, 12 and 13 take "th". 21 and 102 show that
    /// the exception does not reach other numbers ending in 1 or 2.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(102, "102nd")]
    public void Places_read_as_ordinals(int place, string text) => Assert.Equal(text, ResultWindow.Ordinal(place));

    /// <summary>
    /// Answers a rewarded request with an already completed Watched result and records the
    /// placement, so a test can check which advertisement was asked for and how often.
    /// </summary>
    private sealed class WatchingAdvertiser : IAdvertiser
    {
        /// <summary>
        /// Availability never changes here, so handlers are accepted and dropped.
        /// </summary>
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

        public List<string> Shown { get; } = new();

        public bool HasRewardedVideos => true;

        public bool HasInterstitialVideos => false;

        public bool HasRewardedVideoAndNotCapped(string placement) => true;

        public bool HasInterstitialAndNotCapped(string placement) => false;

        public bool HasInterstitialAndNotCapped(string placement, int level) => false;

        public Task<AdWatchResult> ShowRewardedAd(string placement)
        {
            Shown.Add(placement);
            return Task.FromResult(AdWatchResult.Watched);
        }

        public Task<AdWatchResult> ShowInterstitialAd(string placement) => Task.FromResult(AdWatchResult.NotAvailable);

        public void HideBanner()
        {
        }
    }

    private sealed class FixedLevel : ILevelProvider
    {
        public bool Tutorial { get; set; }

        public int CurrentLevelNumber => 1;

        /// <summary>
        /// A new Level on each read, carrying the current value of Tutorial. Two reads therefore
        /// never return the same object.
        /// </summary>
        public Level? CurrentLevel => new(1, new Orvelle.LevelBased.Configs.LevelConfig { LevelId = "L", IsTutorial = Tutorial }, null, new Orvelle.Bramlet.Characters.Character[] { new Orvelle.Bramlet.Characters.Player() });

        public void MoveToNext()
        {
        }

        public void MoveTo(int levelNumber)
        {
        }

        public Level GetLevelByNumber(int levelNumber) => CurrentLevel!;
    }
}
