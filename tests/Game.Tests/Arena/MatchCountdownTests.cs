/*
 * Runs the start and match countdowns through the real installers, signals and views on a headless
 * host. Fixture builds a root container with one 90 second level, then a game scene with its own
 * sub-container, and records the main signals with their times. Tests add views with AddView, fire
 * a level signal or execute the start command, and run frames. What they compare is the shown
 * texts, the signal counts and the state of the two timers.
 */
using Varnhold.Ui;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Orvelle.Game.Flow;
using Orvelle.Grazio;
using Orvelle.Grazio.Flow;
using Orvelle.Grazio.Timers;
using Orvelle.Input;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Views.Windows;
using Orvelle.LevelBased.Configs;
using Orvelle.LevelBased.Flow.Signals;
using Varnhold.Saves;

namespace Grazio.Game.Tests.Arena;

public class MatchCountdownTests
{
    /// <summary>
    /// Fills both save interfaces with one object that holds nothing and ignores calls, so the
    /// installed modules can be resolved without any saving.
    /// </summary>
    private sealed class NoSaves : ISaveScheduler, ISaveablesRegistry
    {
        public IReadOnlyList<ISaveable> Saveables { get; } = new List<ISaveable>();

        public void ScheduleSave()
        {
        }

        public void Register(ISaveable saveable)
        {
        }
    }

    /// <summary>The level framework and arena module on the headless host, a game scene, and a current level with a 90 s match.</summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Host = new TestHost();
            Log = new MemoryLogSink();
            // The area name has to agree in three places: this template path, the AreaId set on
            // the prefab and the AreaId of the level config below.
            Host.Platform.Resources.RegisterTemplate("Levels/Generated/Meadow", go =>
            {
                go.AddComponent<PrefabArea>().AreaId = "Meadow";
                go.AddComponent<GrazioLevel>();
            });
            Root = new DiContainer(Host.Platform);
            Root.BindInstance(new LevelBasedConfigs
            {
                LevelsOrder = new StraightLevelsOrder { TutorialLevelsOrder = new List<string>(), MainLevelsOrder = new List<string> { "M1" } },
                LevelSettings = new LevelSettings(),
                LevelConfigs = new[] { new LevelConfig { LevelId = "M1", AreaId = "Meadow", NumberOfCharacters = 2, LevelTime = 90 } },
            });
            Root.Bind(typeof(ISaveScheduler), typeof(ISaveablesRegistry)).FromInstance(new NoSaves());
            Root.DeclareSignal<GameSceneLoaded>();
            Root.Install(new LevelBasedInstaller());
            Root.Install(new InputInstaller());
            Root.Install(new GrazioInstaller());
            Root.Install(new UiInstaller());
            // Bindings and installers come before this call, and services are resolved after it.
            Root.Complete();
            LevelWindowTemplates.Register(Host.Platform.Resources);
            // Makes M1 the current level; the SetLevel call below reads CurrentLevel and relies on
            // it being there.
            Root.Resolve<ILevelProvider>().MoveTo(1);

            // The result window waits for its button here, so a finished match does not go on to the next.
            Root.Resolve<LevelWindowActions>().PressesItself = false;

            var scene = Host.Platform.Scenes.CreateEmptyScene("Game");
            // The scene gets a child container, so objects injected through it can also use the
            // root's services, including the timers and signals.
            Scene = Root.CreateSubContainer();
            Scene.DefaultScene = scene;
            scene.Context = Scene;
            UiTemplates.BuildRoot(scene, Host.Platform.Resources);
            // A placed arena without herds, so the match chains that start and stop the herds have their level.
            var parent = new GameObject("Level", scene).AddComponent<PrefabLevelParent>();
            Scene.InjectTree(parent.GameObject);
            Scene.Complete();
            Host.Platform.Scenes.SetActiveScene(scene);
            parent.SetLevel(Root.Resolve<ILevelProvider>().CurrentLevel!);
            // Must follow SetLevel, which puts the level into the scene for the provider to find.
            Root.Resolve<ILevelViewProvider>().FindLevelView();

            // Resolved from the root, where the arena module is installed, so tests watch the same
            // timers that the signal chains start and stop.
            Start = Root.Resolve<LevelStartCountDownTimer>();
            End = Root.Resolve<LevelEndCountDownTimer>();
            // Signals are stored in firing order with the host's time, so tests can check both how
            // often and when they fired.
            Root.SignalBus.Subscribe<ActivateLevel>(() => Fired.Add(("ActivateLevel", Time)));
            Root.SignalBus.Subscribe<LevelCompleting>(() => Fired.Add(("LevelCompleting", Time)));
            Root.SignalBus.Subscribe<LevelEnding>(() => Fired.Add(("LevelEnding", Time)));
            Host.Host.RunFrame();
        }

        public TestHost Host { get; }

        public MemoryLogSink Log { get; }

        public DiContainer Root { get; }

        public DiContainer Scene { get; }

        public LevelStartCountDownTimer Start { get; }

        public LevelEndCountDownTimer End { get; }

        public List<(string Signal, double Time)> Fired { get; } = new();

        public double Time => Host.Platform.Time.TimeAsDouble;

        public int Count(string signal) => Fired.Count(f => f.Signal == signal);

        /// <summary>A view with its text on an object of the game scene, injected and then enabled, as a window would make it.</summary>
        public (T View, CountDownText Text) AddView<T>(Action<T>? setUp = null)
            where T : Component, new()
        {
            var go = new GameObject(typeof(T).Name, Host.Platform.Scenes.ActiveScene);
            // Kept inactive until the text is assigned, the caller's set-up has run and injection
            // is done, because the view starts working when it is enabled.
            go.SetActive(false);
            var text = go.AddComponent<CountDownText>();
            var view = go.AddComponent<T>();
            // The two kinds of view hold their text in different members. A component of any other
            // type would be added without a text.
            switch (view)
            {
                case CountDownTimerView timerView:
                    timerView.Timer = text;
                    break;
                case CountDownTimerTrackerView<LevelEndCountDownTimer> tracker:
                    tracker.Text = text;
                    break;
            }

            setUp?.Invoke(view);
            Scene.InjectTree(go);
            go.SetActive(true);
            return (view, text);
        }

        public void Dispose()
        {
            // The container goes first, since it was built on the host's platform and its services
            // may still use it while being disposed.
            Root.Dispose();
            Log.Dispose();
            Host.Dispose();
        }
    }

    [Fact]
    public void The_start_view_counts_three_two_one_then_go_and_the_level_activates_three_seconds_after_the_countdown_starts()
    {
        using var f = new Fixture();
        var (view, text) = f.AddView<LevelStartTimerView>(v => v.ShowSeconds = true);
        double startedAt = -1;
        // Timed from the countdown's own start and not from the LevelStarted signal, so work done
        // between the two does not count against the three seconds. The initial -1 shows up below
        // if the start is never reported.
        f.Start.OnTimerStart += () => startedAt = f.Time;

        f.Root.SignalBus.Fire(new LevelStarted());
        // Three seconds take about 180 frames at 60 a second; the limit of 400 leaves room for
        // what runs before the countdown and still ends a run that never activates.
        f.Host.Host.RunUntil(() => f.Count("ActivateLevel") > 0, 400);

        Assert.Equal(new[] { "3", "2", "1", "GO!" }, text.Shown);
        Assert.True(startedAt > 0);
        // The upper bound allows one and a half frames, 0.025 s, since a timer can finish only on
        // a frame.
        Assert.InRange(f.Fired[0].Time - startedAt, 3.0, 3.0 + (1.5 / 60));

        // The arena comes alive: the match countdown runs with the level's time; the start view is done and hidden.
        Assert.True(f.End.IsRunning);
        // Time is the length of the run taken from the level config, not the time left.
        Assert.Equal(90f, f.End.Time);
        Assert.False(view.GameObject.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.One, text.Transform.LocalScale);
        // Longer than another whole start countdown, so a second activation would be caught.
        f.Host.Host.RunSeconds(5f);
        Assert.Equal(1, f.Count("ActivateLevel"));
        Assert.Empty(f.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_match_view_shows_the_full_time_at_once_and_every_second_down_to_zero_before_the_match_completes_once()
    {
        using var f = new Fixture();
        var (_, text) = f.AddView<LevelEndTimerView>();
        var (_, tracked) = f.AddView<CountDownTimerTrackerView<LevelEndCountDownTimer>>();
        // The view shows the full time as soon as it is enabled, before the countdown is started;
        // the tracker has no such first text.
        Assert.Equal(new[] { "1:30" }, text.Shown);
        f.Host.Host.RunFrame();
        string? atCompletion = null;
        // Captures the text while the signal is being handled, which shows that zero was displayed
        // before the match completed and not just afterwards.
        f.Root.SignalBus.Subscribe<LevelCompleting>(() => atCompletion = text.Text);

        var activatedAt = f.Time;
        f.Root.SignalBus.Fire(new ActivateLevel());
        f.Host.Host.RunUntil(() => f.Count("LevelCompleting") > 0, 90 * 60 + 10);
        f.Host.Host.RunSeconds(3f);

        // Builds 91 texts from 1:30 down to 0:00; 75 seconds, for example, gives 1:15. The exact
        // comparison also rejects a second 1:30 when the countdown starts.
        var expected = Enumerable.Range(0, 91).Reverse().Select(s => $"{s / 60}:{s % 60:00}").ToArray();
        Assert.Equal(expected, text.Shown);
        Assert.Equal("0:00", atCompletion);
        // The tracker follows ticks alone, so its list begins one second later, at 1:29.
        Assert.Equal(expected[1..], tracked.Shown);
        Assert.InRange(f.Fired.Single(x => x.Signal == "LevelCompleting").Time - activatedAt, 90.0, 90.0 + (2.5 / 60));

        // Its own end led to LevelEnding, which stopped the finished countdown without a second completion.
        Assert.Equal((1, 1), (f.Count("LevelCompleting"), f.Count("LevelEnding")));
        Assert.False(f.End.IsRunning);
        Assert.Null(f.End.Holder);
        Assert.Empty(f.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_match_ended_during_its_countdown_does_not_complete_and_its_view_stops_following()
    {
        using var f = new Fixture();
        // With -1 the punches go on without a limit, so the view is still animating more than ten
        // seconds into the match.
        var (view, text) = f.AddView<LevelEndTimerView>(v => v.Loops = -1);
        f.Root.SignalBus.Fire(new ActivateLevel());
        // 90 - 10.75 leaves 79.25 s, shown as 1:19, and the extra 0.75 s lands in the middle of a
        // punch.
        f.Host.Host.RunSeconds(10.75f);
        // Kept in a local because the timer gives up its holder when it stops, and the test still
        // has to check that the object was destroyed.
        var holder = f.End.Holder!;
        Assert.Equal("1:19", text.Text);
        Assert.True(view.IsAnimating);
        Assert.True(text.Transform.LocalScale.X > 1f);

        f.Root.SignalBus.Fire(new LevelEnding());
        var shown = text.Shown.Count;
        // Well past the 79.25 s that were left, so a countdown that kept running would complete
        // the match and change the text.
        f.Host.Host.RunSeconds(100f);

        Assert.Equal(0, f.Count("LevelCompleting"));
        Assert.True(holder.GameObject.IsDestroyed);
        Assert.Equal(shown, text.Shown.Count);
        Assert.False(view.IsAnimating);
        Assert.Equal(System.Numerics.Vector3.One, text.Transform.LocalScale);

        // The next match starts the countdown afresh.
        f.Root.SignalBus.Fire(new ActivateLevel());
        Assert.True(f.End.IsRunning);
        Assert.NotNull(f.End.Holder);
    }

    [Fact]
    public void A_start_countdown_started_again_during_its_run_activates_the_level_once()
    {
        using var f = new Fixture();
        f.Root.Instantiate<ActivateLevelStartTimerCommand>().Execute();
        f.Host.Host.RunSeconds(1f);
        // Executed two seconds before the first run would end. The six seconds that follow cover
        // both runs, so a first run left alive would show up as a second activation.
        f.Root.Instantiate<ActivateLevelStartTimerCommand>().Execute();
        f.Host.Host.RunSeconds(6f);
        Assert.Equal(1, f.Count("ActivateLevel"));
    }
}
