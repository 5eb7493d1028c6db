using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Evolution;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Pools;
using Orvelle.Grazio;
using Orvelle.Tools;

namespace Grazio.Game.Tests.Food;

/// <summary>
/// The food services in a real container over a game scene with the food pools built from a catalogue, and a
/// square arena level whose characters the test adds. One physics step per frame.
/// </summary>
internal sealed class FoodFixture : IDisposable
{
    public FoodFixture(FoodResourcesSettings settings, float arenaSize = 40f, int seed = 7)
    {
        Host = new TestHost(frameSeconds: 0.02f);
        Settings = settings;
        Root = new DiContainer(Host.Platform);
        Root.BindInstance(settings);
        Root.Bind<PooledObjectFactory>().AsSingle();
        Root.Bind<ILevelViewProvider>().FromInstance(Levels);
        Root.BindInterfacesAndSelfTo<ResourceSpawner<FoodResourcesSettings, FoodResourcesPoolsHolder>>().AsSingle();
        Root.BindInterfacesAndSelfTo<FoodResourcesProvider>().AsSingle();
        Root.Complete();

        Scene = Host.Platform.Scenes.CreateEmptyScene("Game");
        Host.Platform.Scenes.SetActiveScene(Scene);

        // The arena is built before the scene gets its container, as an area placed without the level module.
        var arena = Scene.CreateObject("Arena");
        Level = arena.AddComponent<GrazioLevel>();
        var boundaries = new GameObject("EnvironmentBoundaries", arena.Transform).AddComponent<EnvironmentBoundaries>();
        boundaries.MinPlanePoint = new GameObject("Min", boundaries.Transform).Transform;
        boundaries.MinPlanePoint.Position = new Vector3(-arenaSize / 2f, 0f, -arenaSize / 2f);
        boundaries.MaxPlanePoint = new GameObject("Max", boundaries.Transform).Transform;
        boundaries.MaxPlanePoint.Position = new Vector3(arenaSize / 2f, 0f, arenaSize / 2f);
        boundaries.UseRandom(new Random(seed));
        Level.EnvironmentBoundaries = boundaries;
        Levels.Level = Level;

        var container = Root.CreateSubContainer();
        container.DefaultScene = Scene;
        Scene.Context = container;
        var world = Scene.CreateObject("World");
        world.SetActive(false);
        Pools = FoodTemplates.BuildPools(world.Transform, settings, Host.Platform.Resources);
        container.InjectTree(world);
        container.Complete();
        world.SetActive(true);

        Spawner = Root.Resolve<ResourceSpawner<FoodResourcesSettings, FoodResourcesPoolsHolder>>();
        Provider = Root.Resolve<FoodResourcesProvider>();
        Spawner.OnResourceDespawned += id => Despawned.Add(id);
    }

    public TestHost Host { get; }

    public FoodResourcesSettings Settings { get; }

    public DiContainer Root { get; }

    public Scene Scene { get; }

    public StubLevelViewProvider Levels { get; } = new();

    public GrazioLevel Level { get; }

    public FoodResourcesPoolsHolder Pools { get; }

    public ResourceSpawner<FoodResourcesSettings, FoodResourcesPoolsHolder> Spawner { get; }

    public FoodResourcesProvider Provider { get; }

    public List<string> Despawned { get; } = new();

    /// <summary>A catalogue from entries written as (type, level, ids); level-0 food is worth 10, each level up doubles.</summary>
    public static FoodResourcesSettings Catalogue(int perCharacter, float minDistance, params (FoodResourceType Type, int Level, string[] Ids)[] entries) => new()
    {
        ResourcesPerCharacter = perCharacter,
        MinDistanceBetweenResources = minDistance,
        FoodDistribution = entries.Select(e => new FoodDistributionData
        {
            FoodResourceType = e.Type,
            Level = e.Level,
            FoodResourceDatas = e.Ids.Select(id => new FoodResourceData { Id = id, FoodResourceType = e.Type, CaloryAmount = 10f * MathF.Pow(2f, e.Level / 2f) }).ToList(),
        }).ToList(),
    };

    /// <summary>Adds a character view at a stage and food type to the level, the way the match set-up lists them.</summary>
    public CharacterView AddCharacter(int stage, FoodResourceType type = FoodResourceType.Plant, Vector3? at = null)
    {
        var go = Scene.CreateObject("Character " + Level.Characters.Count);
        go.Transform.Position = at ?? Vector3.Zero;
        var evolution = go.AddComponent<GroupEvolution>();
        evolution.StageId = stage;
        evolution.FoodType = type;
        var view = go.AddComponent<CharacterView>();
        view.Evolution = evolution;
        Level.Characters.Add(view);
        return view;
    }

    /// <summary>A herd as the character templates wire it: a trigger sphere on the herd layer with a picker on it.</summary>
    public ResourcePicker AddHerd(CharacterView view, float triggerRadius = 1.5f)
    {
        var trigger = new GameObject("HerdTrigger", view.Transform) { Layer = GameLayers.HerdTrigger };
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = triggerRadius;
        var source = trigger.AddComponent<TriggerSource>();
        var picker = view.GameObject.AddComponent<ResourcePicker>();
        picker.CharacterView = view;
        picker.TriggerSource = source;
        Root.Inject(picker);
        return picker;
    }

    public ComponentPool PoolOf(string id) => (ComponentPool)Pools.GetPoolByElementId(id);

    public int Pieces(FoodResourceType type) => Spawner.SpawnedObjects.Count(p => p.Type == type);

    public int Records(FoodResourceType type, int level) => Provider.ActiveResources.Count(r => r.ResourceData!.FoodResourceType == type && r.Level == level);

    public void Run(int frames) => Host.Host.RunFrames(frames);

    public void Dispose()
    {
        Root.Dispose();
        Host.Dispose();
    }
}

/// <summary>Hands out the arena level the fixture built.</summary>
internal sealed class StubLevelViewProvider : ILevelViewProvider
{
    public GrazioLevel? Level { get; set; }

    public void FindLevelView()
    {
    }
}
