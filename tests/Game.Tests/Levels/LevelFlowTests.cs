/*
 * Drives the level flow from a level number to a placed area: the provider moves to a number and
 * builds the level, PrepareLevel is fired for it, and LevelReadyToStart follows once the area
 * stands under the level parent. Fixture wires the real installers into a root container with a
 * game scene below it, and records each ready signal with its frame number. Tests change Configs,
 * then move, fire or run a command, and step frames by hand, since nothing advances unless frames
 * are run. The cases cover area reuse, delays, saved progress, and levels that cannot be built.
 */
using Orvelle.LevelBased.Views.Windows;
using Varnhold.Ui;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Units;
using Orvelle.Game.Flow;
using Orvelle.Grazio;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Configs;
using Orvelle.LevelBased.Flow.Signals;
using Varnhold.Saves;

namespace Grazio.Game.Tests.Levels;

public class LevelFlowTests
{
    /// <summary>
    /// Stands in for both saving services and only counts requests, so a test can tell a move that
    /// asks for a save from a load that doesn't.
    /// </summary>
    private sealed class CountingSaves : ISaveScheduler, ISaveablesRegistry
    {
        private readonly List<ISaveable> saveables = new();

        public int Scheduled { get; private set; }

        public IReadOnlyList<ISaveable> Saveables => saveables;

        public void ScheduleSave() => Scheduled++;

        public void Register(ISaveable saveable) => saveables.Add(saveable);
    }

    /// <summary>The level framework and arena module in a root container, with a game scene holding the level parent.</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The order of steps matters: templates and configs come first, then the root container
        /// with its installers, then the scene container below it, and last the subscription that
        /// records ready signals.
        /// </summary>
        public Fixture(float loadingDelay = 0f, bool forceRecreate = false)
        {
            Host = new TestHost();
            Log = new MemoryLogSink();
            foreach (var id in new[] { "Forest", "Lake" })
            {
                // Filed under the same id that the area carries, which is the usual case; another
                // test files a template under a different name.
                Host.Platform.Resources.RegisterTemplate("Levels/Generated/" + id, go =>
                {
                    go.AddComponent<PrefabArea>().AreaId = id;
                    var level = go.AddComponent<GrazioLevel>();
                    level.PlayerPlaceholder = new GameObject("PlayerPlace", go.Transform).Transform;
                    // Three bot places and the player place make four, which is as many as the
                    // largest level here, L2, asks for.
                    level.BotPlaceholders = Enumerable.Range(0, 3).Select(i => new GameObject("BotPlace" + i, go.Transform).Transform).ToList();
                    level.EnvironmentBoundaries = go.AddComponent<EnvironmentBoundaries>();
                    level.EnvironmentBoundaries.MinPlanePoint = new GameObject("Min", go.Transform).Transform;
                    // The two corner points span a square of 40 by 40 units centred on the origin.
                    level.EnvironmentBoundaries.MinPlanePoint.Position = new System.Numerics.Vector3(-20f, 0f, -20f);
                    level.EnvironmentBoundaries.MaxPlanePoint = new GameObject("Max", go.Transform).Transform;
                    level.EnvironmentBoundaries.MaxPlanePoint.Position = new System.Numerics.Vector3(20f, 0f, 20f);
                });
            }

            UnitTemplates.Register(Host.Platform.Resources);
            CharacterTemplates.Register(Host.Platform.Resources);

            // The order holds two deliberate dead ends: number 4, NoConfig, has no level config,
            // and number 5, NoArea, names the area Desert, which has no template. L1 and L2 share
            // Forest, while L3 uses Lake.
            Configs = new LevelBasedConfigs
            {
                LevelsOrder = new StraightLevelsOrder { TutorialLevelsOrder = new List<string>(), MainLevelsOrder = new List<string> { "L1", "L2", "L3", "NoConfig", "NoArea" } },
                LevelSettings = new LevelSettings { LevelLoadingDelay = loadingDelay },
                LevelConfigs = new[]
                {
                    new LevelConfig { LevelId = "L1", AreaId = "Forest", NumberOfCharacters = 3 },
                    new LevelConfig { LevelId = "L2", AreaId = "Forest", NumberOfCharacters = 4 },
                    new LevelConfig { LevelId = "L3", AreaId = "Lake", NumberOfCharacters = 2 },
                    new LevelConfig { LevelId = "NoArea", AreaId = "Desert", NumberOfCharacters = 2 },
                },
            };

            Root = new DiContainer(Host.Platform);
            Root.BindInstance(Configs);
            // Saves is set by its property initializer, which runs before the constructor body, so
            // it already exists here.
            Root.Bind(typeof(ISaveScheduler), typeof(ISaveablesRegistry)).FromInstance(Saves);
            Root.DeclareSignal<GameSceneLoaded>();
            Root.Install(new LevelBasedInstaller());
            Root.Install(new GrazioInstaller());
            Root.Install(new UiInstaller());
            Root.Complete();
            LevelWindowTemplates.Register(Host.Platform.Resources);

            var scene = Host.Platform.Scenes.CreateEmptyScene("Game");
            // The scene gets a child container, so its objects resolve the root's services while
            // their own bindings stay below the root.
            var container = Root.CreateSubContainer();
            container.DefaultScene = scene;
            scene.Context = container;
            UiTemplates.BuildRoot(scene, Host.Platform.Resources);
            var go = scene.CreateObject("Level");
            Parent = go.AddComponent<PrefabLevelParent>();
            Parent.ForceRecreateLevel = forceRecreate;
            // Pools are built under the level object before InjectTree walks it, so their
            // components are injected together with the level parent.
            FoodTemplates.BuildPools(go.Transform, Root.Resolve<FoodResourcesSettings>(), Host.Platform.Resources);
            UnitTemplates.BuildPools(go, Host.Platform.Resources);
            container.InjectTree(go);
            container.Complete();
            // One frame passes before a test starts counting, so start-up work doesn't fall into
            // its measured frames.
            Host.Host.RunFrame();

            Provider = Root.Resolve<LevelProvider>();
            Root.SignalBus.Subscribe<LevelReadyToStart>(s => Ready.Add((s.level!, Host.Platform.Time.FrameCount)));
        }

        public TestHost Host { get; }

        public MemoryLogSink Log { get; }

        public DiContainer Root { get; }

        public LevelBasedConfigs Configs { get; }

        public CountingSaves Saves { get; } = new();

        public PrefabLevelParent Parent { get; }

        public LevelProvider Provider { get; }

        public List<(Level Level, int Frame)> Ready { get; } = new();

        /// <summary>Moves to a level number and fires PrepareLevel for it, without running a frame.</summary>
        public void Fire(int number)
        {
            // MoveTo comes first because it builds the level that CurrentLevel then hands to the
            // signal; when building fails, it throws and nothing is fired.
            Provider.MoveTo(number);
            Root.SignalBus.Fire(new PrepareLevel(Provider.CurrentLevel!));
        }

        /// <summary>Fires PrepareLevel for a level number and runs frames until it is ready (or a few seconds pass).</summary>
        public PrefabArea? Prepare(int number)
        {
            var before = Ready.Count;
            Fire(number);
            // Waits for one more ready signal than before, so repeated calls work. After 300
            // frames it gives up without failing and returns whatever area is placed then.
            Host.Host.RunUntil(() => Ready.Count > before, 300);
            return Parent.AreaInstance;
        }

        public void Dispose()
        {
            // The container goes first because it was built on the host's platform, and the host
            // last.
            Root.Dispose();
            Log.Dispose();
            Host.Dispose();
        }
    }

    [Theory]
    [InlineData(1, 2, false, false, true)] // same area prepared again on the home screen: kept
    [InlineData(1, 1, true, false, false)] // a match started in it: a fresh area for the replay
    [InlineData(1, 2, false, true, false)] // forced recreation
    [InlineData(1, 3, false, false, false)] // another area
    public void The_placed_area_is_reused_only_before_a_match_in_the_same_area(int first, int second, bool startMatch, bool force, bool reused)
    {
        using var f = new Fixture(forceRecreate: force);
        var a = f.Prepare(first);
        if (startMatch)
        {
            // Starting a match marks the placed area as used; the replay of level 1 must then get
            // a fresh one, although the area id is unchanged.
            f.Root.SignalBus.Fire(new LevelStarted());
        }

        var b = f.Prepare(second);
        Assert.NotNull(a);
        Assert.Equal(reused, ReferenceEquals(a, b));
        // An area that isn't reused must also be destroyed, not just dropped.
        Assert.Equal(reused, !a!.IsDestroyed);
        // Inactive objects are counted too, so an old area that was merely hidden would fail here.
        Assert.Single(f.Parent.GetComponentsInChildren<PrefabArea>(includeInactive: true));
        Assert.Empty(f.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_placed_area_is_kept_when_it_matches_the_templates_own_id_whatever_the_template_is_filed_under()
    {
        using var f = new Fixture();
        // Filed as Meadow but carrying the id Pasture. Comparing the placed area with the config's
        // AreaId would never match and would rebuild it each time; comparing it with the
        // template's own id keeps it.
        f.Host.Platform.Resources.RegisterTemplate("Levels/Generated/Meadow", go =>
        {
            go.AddComponent<PrefabArea>().AreaId = "Pasture";
            go.AddComponent<GrazioLevel>();
        });
        f.Configs.LevelConfigs = f.Configs.LevelConfigs.Append(new LevelConfig { LevelId = "Filed", AreaId = "Meadow", NumberOfCharacters = 2 }).ToArray();
        f.Configs.LevelsOrder = new StraightLevelsOrder { MainLevelsOrder = new List<string> { "Filed" } };

        var first = f.Prepare(1);
        var second = f.Prepare(1);
        Assert.Equal("Pasture", first!.AreaId);
        Assert.Same(first, second);
        Assert.Single(f.Parent.GetComponentsInChildren<PrefabArea>(includeInactive: true));
    }

    [Fact]
    public void A_level_that_is_ready_inside_the_prepare_call_still_completes_its_preparation()
    {
        using var f = new Fixture();
        // This handler answers PrepareLevel with the ready signal before Fire returns. A command
        // that began to wait only after firing would miss it and never complete.
        f.Root.SignalBus.Subscribe<PrepareLevel>(s => f.Root.SignalBus.Fire(new LevelReadyToStart(s.level!)));
        f.Provider.MoveTo(1);

        var task = f.Root.Instantiate<PrepareCurrentLevelCommand>().Execute();

        Assert.True(task.IsCompletedSuccessfully);
        f.Host.Host.RunFrames(3); // the loading command's own ready signal finds nobody left waiting
        // One ready signal came from the handler above, and one from the loading command a frame
        // later.
        Assert.Equal(2, f.Ready.Count);
        Assert.Empty(f.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Moving_on_from_the_last_level_number_there_is_stays_on_it()
    {
        using var f = new Fixture();
        // Cycling gives even the largest number a level, so the move itself is tested and not the
        // end of the order.
        f.Configs.LevelsOrder = new StraightLevelsOrder { MainLevelsOrder = new List<string> { "L1", "L2" }, CyclingEnabled = true };
        // Adding one to int.MaxValue would overflow to a negative number, so the move has to stop
        // at the top.
        f.Provider.Deserialize(new LevelSave { Level = int.MaxValue }, DateTime.UtcNow);

        f.Root.Instantiate<MoveToNextLevelCommand>().Execute();

        Assert.Equal(int.MaxValue, f.Provider.CurrentLevelNumber);
        Assert.Equal((int.MaxValue, int.MaxValue), (f.Provider.CurrentLevel!.LevelNumber, f.Provider.Serialize().Level));
        // The load schedules nothing, so the single request comes from the move, which asks for a
        // save even though the number stays put.
        Assert.Equal(1, f.Saves.Scheduled);
    }

    [Fact]
    public void Two_levels_sharing_an_area_load_its_template_once_and_each_build_makes_new_characters()
    {
        using var f = new Fixture();
        // The cast reaches AreaLoads, which counts template loads and is used on the concrete
        // builder.
        var builder = (PrefabLevelBuilder)f.Root.Resolve<ILevelBuilder>();
        var one = builder.BuildLevel(1);
        var two = builder.BuildLevel(2);
        Assert.Same(one.AreaPrefab, two.AreaPrefab);
        // Levels 1 and 2 both use Forest, so the second build must take the template that was
        // already loaded.
        Assert.Equal(1, builder.AreaLoads);
        Assert.Equal(new[] { 0, 1, 2 }, one.Characters.Select(c => c.Id));
        // The template is shared but characters are not: a second build of level 1 must not return
        // the player of the first.
        Assert.NotSame(one.Player, builder.BuildLevel(1).Player);
    }

    [Fact]
    public void With_no_loading_delay_the_level_is_ready_exactly_one_frame_after_prepare()
    {
        using var f = new Fixture(loadingDelay: 0f);
        var firedAt = f.Host.Platform.Time.FrameCount;
        f.Fire(1);
        // Even with a delay of zero the signal must not come inside the Fire call, so listeners
        // have the rest of the frame to get ready.
        Assert.Empty(f.Ready);
        f.Host.Host.RunFrames(3);
        // Three frames are run, though one is enough, so a second or late signal would show up
        // here as well.
        Assert.Equal(firedAt + 1, Assert.Single(f.Ready).Frame);
        Assert.Contains(f.Log.Messages(LogLevel.Info), m => m == "<color=green>Loading level 1 with id: L1, area: Forest </color>");
    }

    [Fact]
    public void The_loading_delay_is_real_time_whatever_the_time_scale()
    {
        using var f = new Fixture(loadingDelay: 0.5f);
        // With the time scale at zero, scaled time stands still, so a wait measured in it would
        // never end.
        f.Host.Platform.Time.TimeScale = 0f;
        f.Fire(1);
        // Stops just short of the 0.5 s delay; the next step brings the total to 0.55 s, just past
        // it.
        f.Host.Host.RunSeconds(0.45f);
        Assert.Empty(f.Ready);
        f.Host.Host.RunSeconds(0.1f);
        Assert.Single(f.Ready);
    }

    [Fact]
    public void Preparing_the_current_level_completes_when_it_is_ready()
    {
        using var f = new Fixture();
        f.Provider.MoveTo(3);
        var task = f.Root.Instantiate<PrepareCurrentLevelCommand>().Execute();
        Assert.False(task.IsCompleted);
        // The ready signal comes one frame after the request, so two frames are enough for the
        // task to finish.
        f.Host.Host.RunFrames(2);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal("Lake", f.Parent.AreaInstance!.AreaId);
    }

    [Theory]
    [InlineData(4, "Cannot find config for NoConfig")]
    [InlineData(5, "Area with id Desert wasn't found")]
    public void A_level_that_cannot_be_built_fails_with_its_message_and_the_game_runs_on(int number, string message)
    {
        using var f = new Fixture();
        // The level is built inside MoveTo, so a missing config or area shows up there, before a
        // signal is fired.
        var error = Assert.ThrowsAny<ArgumentException>(() => f.Provider.MoveTo(number));
        Assert.StartsWith(message, error.Message);

        // The chain that asked for it ends with the failure logged; frames keep running.
        f.Root.SignalBus.Fire(new SwitchingToHome());
        f.Host.Host.RunFrames(5);
        // The error may be logged under the name of the signal or of the command that failed, so
        // one of the three names is enough.
        Assert.Contains(f.Log.Messages(LogLevel.Error), m => m.Contains("SwitchingToHome", StringComparison.Ordinal) || m.Contains("PrepareLevel", StringComparison.Ordinal) || m.Contains("LoadLevelCommand", StringComparison.Ordinal));
        f.Host.Host.RunFrames(5);
    }

    [Fact]
    public void The_validator_reports_missing_and_unused_areas()
    {
        using var f = new Fixture();
        var report = f.Root.Resolve<ILevelsValidator>().Validate(f.Configs);
        // The count of four is of level configs, not of order entries: L1, L2, L3 and NoArea.
        // NoConfig stands only in the order, so the report doesn't mention it.
        Assert.Equal(
            "<color=yellow>Level configs to areas prefabs matching verification:</color>\n"
            + "Amount of area prefabs loaded: 2;\n"
            + "Amount of levels loaded: 4\n"
            + " <color=red>Error</color> Level config with id: <color=red>NoArea</color> hasn't matching areas prefab with id <color=red>Desert</color>!\n",
            report);

        // Without L3 no config uses Lake, which turns it into a warning. The Desert error is still
        // in the report, so only its end is compared.
        f.Configs.LevelConfigs = f.Configs.LevelConfigs.Where(c => c.AreaId != "Lake").ToArray();
        Assert.EndsWith(" <color=yellow>Warning</color> Area prefab with id <color=yellow>Lake</color> wasn't used in current levels list.\n", f.Root.Resolve<ILevelsValidator>().Validate(f.Configs));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_wait_after_a_won_match_is_real_time_whatever_the_time_scale(float timeScale)
    {
        using var f = new Fixture();
        f.Configs.LevelSettings.LevelCompleteDelay = 1.5f;
        f.Host.Platform.Time.TimeScale = timeScale;
        var started = f.Host.Platform.Time.RealtimeSinceStartup;
        var task = f.Root.Instantiate<WaitAfterLevelCompletingCommand>().Execute();
        // The limit of 600 frames, ten seconds at sixty frames a second, keeps a wait that never
        // ends from hanging the run.
        f.Host.Host.RunUntil(() => task.IsCompleted, 600);
        Assert.True(task.IsCompletedSuccessfully);
        // The wait may not end early, and may end up to two and a half frames late, about 0.04 s,
        // because it is noticed only when a frame runs.
        Assert.InRange(f.Host.Platform.Time.RealtimeSinceStartup - started, 1.5f, 1.5f + (2.5f / 60f));
    }

    [Fact]
    public void Quitting_during_the_wait_after_a_lost_match_cancels_it()
    {
        using var f = new Fixture();
        f.Configs.LevelSettings.LevelFailDelay = 1f;
        var task = f.Root.Instantiate<WaitAfterLevelFailingCommand>().Execute();
        f.Host.Host.RunSeconds(0.3f);
        // Quits 0.3 s into a wait of 1 s, so the task can't have finished by itself.
        f.Host.Platform.NotifyQuitting();
        f.Host.Host.RunFrames(2);
        Assert.True(task.IsCanceled);
    }

    [Fact]
    public void Levels_sharing_a_kept_area_give_the_same_level_view_and_a_new_area_a_new_one()
    {
        using var f = new Fixture();
        var views = f.Root.Resolve<ILevelViewProvider>();
        f.Prepare(1);
        // The view is looked up only when asked, so FindLevelView has to follow a preparation
        // before Level is read.
        views.FindLevelView();
        var first = views.Level;
        f.Prepare(2);
        views.FindLevelView();
        Assert.NotNull(first);
        Assert.Same(first, views.Level);
        f.Prepare(3);
        views.FindLevelView();
        Assert.NotSame(first, views.Level);
        // Resolving GrazioLevel from the container must follow the provider to the new area and
        // not keep the first view.
        Assert.Same(views.Level, f.Root.Resolve<GrazioLevel>());
    }

    [Fact]
    public void Progress_is_saved_at_every_move_and_loads_from_the_save()
    {
        using var f = new Fixture();
        Assert.Contains(f.Provider, f.Saves.Saveables);
        Assert.Null(f.Provider.CurrentLevel);
        Assert.Equal(1, f.Provider.PrepareInitialSave().Level);

        f.Provider.Deserialize(new LevelSave { Level = 2 }, DateTime.UtcNow);
        Assert.Equal((2, "L2"), (f.Provider.CurrentLevelNumber, f.Provider.CurrentLevel!.Config.LevelId));
        // Loading a save builds its level but must not ask for another save.
        Assert.Equal(0, f.Saves.Scheduled);

        f.Root.Instantiate<MoveToNextLevelCommand>().Execute();
        Assert.Equal((3, "L3", 1), (f.Provider.Serialize().Level, f.Provider.CurrentLevel.Config.LevelId, f.Saves.Scheduled));
    }

    [Theory]
    [InlineData(4, false, "Cannot find config for NoConfig")]
    [InlineData(7, true, "The level order has no main levels.")]
    public void A_saved_level_that_cannot_be_built_is_logged_keeps_its_number_and_its_preparation_fails_with_the_message(int saved, bool emptyOrder, string message)
    {
        using var f = new Fixture();
        if (emptyOrder)
        {
            f.Configs.LevelsOrder = new StraightLevelsOrder();
        }

        // Loading must not throw for a level that can't be built: the error is logged,
        // CurrentLevel stays null, and the saved number is kept, so the player's progress isn't
        // lost.
        f.Provider.Deserialize(new LevelSave { Level = saved }, DateTime.UtcNow);
        Assert.Equal((saved, saved), (f.Provider.CurrentLevelNumber, f.Provider.Serialize().Level));
        Assert.Null(f.Provider.CurrentLevel);
        Assert.Contains(f.Log.Messages(LogLevel.Error), m => m.Contains(message, StringComparison.Ordinal));

        // GetResult rethrows the task's own exception without an AggregateException around it, and
        // the lambda also catches one thrown straight from Execute.
        var error = Record.Exception(() => f.Root.Instantiate<PrepareCurrentLevelCommand>().Execute().GetAwaiter().GetResult());
        // The two rows may fail with different exception types, so only their common base and the
        // message are checked.
        Assert.StartsWith(message, Assert.IsAssignableFrom<SystemException>(error).Message);
    }
}
