using Varnhold.Ui;
using Grazio.Engine.Di;
using Grazio.Engine.Tests;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Evolution;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Pools;
using Orvelle.Bramlet.Units;
using Orvelle.Game.Flow;
using Orvelle.Grazio;
using Orvelle.Grazio.Areas;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Configs;
using Orvelle.LevelBased.Flow.Signals;
using Orvelle.LevelBased.Views.Windows;
using Varnhold.Saves;

namespace Grazio.Game.Tests.Herd;

/// <summary>
/// The real match set-up on a headless host: the level framework and arena modules in a root container, a game
/// scene with the level parent and the unit pools, and one square arena. <see cref="Prepare"/> makes level 1
/// ready, which spawns every herd through the factories; one physics step runs per frame.
/// </summary>
internal sealed class HerdFixture : IDisposable
{
    public const float Step = 0.02f;

    /// <param name="food">Builds the food pools, so the level is set up with the shipped catalogue's food.</param>
    /// <param name="obstacles">Obstacles of the arena (its navigation mesh goes around them).</param>
    public HerdFixture(int characters = 2, int initialUnits = 5, EvolutionSettings? evolution = null, float arenaSize = 40f, bool food = false, List<ObstacleLayout>? obstacles = null)
    {
        Host = new TestHost(frameSeconds: Step);
        var resources = Host.Platform.Resources;
        UnitTemplates.Register(resources);
        CharacterTemplates.Register(resources);
        resources.RegisterTemplate("Levels/Generated/Test", root => AreaTemplates.Build(root, new AreaLayout { Id = "Test", Width = arenaSize, Depth = arenaSize, Tufts = 0, Obstacles = obstacles ?? new List<ObstacleLayout>() }));
        if (evolution != null)
        {
            resources.Override("Settings/" + nameof(EvolutionSettings), evolution);
        }

        Root = new DiContainer(Host.Platform);
        Root.BindInstance(new LevelBasedConfigs
        {
            LevelsOrder = new StraightLevelsOrder { TutorialLevelsOrder = new List<string>(), MainLevelsOrder = new List<string> { "L1" } },
            LevelSettings = new LevelSettings { LevelLoadingDelay = 0f },
            LevelConfigs = new[] { new LevelConfig { LevelId = "L1", AreaId = "Test", NumberOfCharacters = characters, InitialUnitsCount = initialUnits } },
        });
        Root.Bind(typeof(ISaveScheduler), typeof(ISaveablesRegistry)).FromInstance(new NoSaves());
        Root.DeclareSignal<GameSceneLoaded>();
        Root.Install(new LevelBasedInstaller());
        Root.Install(new Orvelle.Input.InputInstaller());
        Root.Install(new GrazioInstaller());
        Root.Install(new UiInstaller());
        Root.Complete();
        LevelWindowTemplates.Register(resources);

        // Nobody presses the level windows' buttons here: a match that ends stays ended.
        Root.Resolve<LevelWindowActions>().PressesItself = false;

        var scene = Host.Platform.Scenes.CreateEmptyScene("Game");
        var container = Root.CreateSubContainer();
        container.DefaultScene = scene;
        scene.Context = container;
        UiTemplates.BuildRoot(scene, resources);
        var world = scene.CreateObject("World");
        world.SetActive(false);
        Parent = new Grazio.Engine.Scenes.GameObject("Level", world.Transform).AddComponent<PrefabLevelParent>();
        UnitTemplates.BuildPools(world, resources);
        if (food)
        {
            FoodTemplates.BuildPools(world.Transform, Root.Resolve<FoodResourcesSettings>(), resources);
        }

        container.InjectTree(world);
        container.Complete();
        world.SetActive(true);
        Host.Host.RunFrame();

        Levels = Root.Resolve<LevelProvider>();
        Counts = Root.Resolve<UnitCountProvider>();
        Evolution = Root.Resolve<EvolutionSettings>();
    }

    public TestHost Host { get; }

    public DiContainer Root { get; }

    public PrefabLevelParent Parent { get; }

    public LevelProvider Levels { get; }

    public UnitCountProvider Counts { get; }

    public EvolutionSettings Evolution { get; }

    public GrazioLevel Arena => Root.Resolve<ILevelViewProvider>().Level ?? throw new InvalidOperationException("No arena yet.");

    public CharacterView Player => Arena.Player!;

    public ResourceSpawner<FoodResourcesSettings, FoodResourcesPoolsHolder> Food => Root.Resolve<ResourceSpawner<FoodResourcesSettings, FoodResourcesPoolsHolder>>();

    /// <summary>Makes level 1 ready (the herds spawn) and runs a frame so they start.</summary>
    public HerdFixture Prepare()
    {
        var ready = false;
        Root.SignalBus.Subscribe<LevelReadyToStart>(_ => ready = true);
        Levels.MoveTo(1);
        Root.SignalBus.Fire(new PrepareLevel(Levels.CurrentLevel!));
        Host.RunUntilSettled(() => ready);
        Host.Host.RunFrame();
        return this;
    }

    public void RunSeconds(float seconds) => Host.Host.RunFrames((int)MathF.Round(seconds / Step));

    public void Dispose()
    {
        Root.Dispose();
        Host.Dispose();
    }

    /// <summary>Two lines of three stages for the growth rules: small numbers that are easy to follow.</summary>
    public static EvolutionSettings SmallLines(int maxVisible = 15, int maxUnits0 = 50, int maxUnits1 = 80, int initial1 = 10, float calories = 10f) => new()
    {
        MaxVisibleUnitsCount = maxVisible,
        HerbivorousEvolutionStages = Line(maxUnits0, maxUnits1, initial1, calories, UnitType.Mice, UnitType.Rabbit, UnitType.Gazelle),
        PredatoryEvolutionStages = Line(maxUnits0, maxUnits1, initial1, calories, UnitType.Cat, UnitType.Fox, UnitType.Wolf),
    };

    private static List<EvolutionStage> Line(int maxUnits0, int maxUnits1, int initial1, float calories, params UnitType[] animals) => new()
    {
        new EvolutionStage { Id = 0, UnitType = animals[0], InitialUnits = 5, MaxUnits = maxUnits0, CaloriesPerUnit = calories },
        new EvolutionStage { Id = 1, UnitType = animals[1], InitialUnits = initial1, MaxUnits = maxUnits1, CaloriesPerUnit = calories * 2 },
        new EvolutionStage { Id = 2, UnitType = animals[2], InitialUnits = 20, MaxUnits = 200, CaloriesPerUnit = calories * 4 },
    };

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
}
