/*
 * Supplies the builders that fill the splash, loader and game scenes, registered by name so that
 * loading a scene runs its builder. The splash brings in the loader scene, whose root container
 * must exist before the game scene can be built. The game builder makes a child of that container,
 * builds its object trees inactive, injects them, completes the container and only then activates
 * them. Food pools, the ad banner and the automatic player are added only when a root binding or
 * an argument asks for them.
 */
using Grazio.Engine;
using Grazio.Engine.Di;
using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Orvelle.Bramlet.Cameras;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Units;
using Orvelle.Game.Analytics;
using Orvelle.Grazio;
using Orvelle.Grazio.Hud;
using Orvelle.Input;
using Orvelle.LevelBased;
using Varnhold.Advertising.FakeAds;
using Varnhold.Core;
using Varnhold.Core.Modules;
using Varnhold.DebugPanel;
using Varnhold.Ui;
using Varnhold.Utils;

namespace Orvelle.Game.Flow;

/// <summary>
/// The content of the application's scenes. Each builder fills a fresh scene; the game scene gets a child
/// container of the root one, and its objects are injected before they first wake.
/// </summary>
public static class FlowScenes
{
    /// <param name="logInput">Whether the game scene's input logger writes every pointer event and drag.</param>
    /// <param name="autoPlay">Whether the game scene gets the automatic player.</param>
    /// <param name="autoPlayResultSeconds">How long the automatic player reads a result window; null for its default.</param>
    public static void Register(Platform platform, BuildType build, PlatformType target, Func<List<IModuleInstaller>>? findInstallers = null, bool logInput = false, bool autoPlay = false, float? autoPlayResultSeconds = null)
    {
        platform.Scenes.Register(Scenes.Splash, BuildSplash);
        platform.Scenes.Register(Scenes.Loader, scene => LoaderScene.Build(scene, build, target, findInstallers));
        // The three options are captured here, so each later load of the game scene is built with
        // the same values.
        platform.Scenes.Register(Scenes.Game, scene => BuildGame(scene, logInput, autoPlay, autoPlayResultSeconds));
    }

    public static void BuildSplash(Scene scene)
    {
        // Both components share one object: InitialSplash moves every SplashView's object to the
        // persistent scene before unloading this one, so the picture and the running routine
        // survive until RemoveSplashCommand hides the object.
        var root = scene.CreateObject("Splash");
        root.AddComponent<SimpleSplash>();
        root.AddComponent<InitialSplash>();
    }

    public static void BuildGame(Scene scene, bool logInput = false, bool autoPlay = false, float? autoPlayResultSeconds = null)
    {
        // RootContainer returns null while no loader scene is loaded, so building the game scene
        // first throws here.
        var rootContainer = LoaderScene.RootContainer(scene.Platform) ?? throw new InvalidOperationException("The game scene needs the loader scene's root container.");
        var container = rootContainer.CreateSubContainer();
        container.DefaultScene = scene;
        // Must be set before any component is added: InjectableView reads the scene's context when
        // it is added, registers itself in that container's parent, and silently skips
        // registration when there is no container.
        scene.Context = container;

        var world = scene.CreateObject("World");
        // Kept inactive so that nothing below wakes with its injected members still null.
        world.SetActive(false);
        new GameObject("Level", world.Transform).AddComponent<PrefabLevelParent>();
        new GameObject("GameSceneChecker", world.Transform).AddComponent<GameSceneChecker>();
        new GameObject("FPSCounter", world.Transform).AddComponent<FPSCounter>();
        CameraTemplates.Build(world.Transform);
        UnitTemplates.BuildPools(world, scene.Platform.Resources);

        if (rootContainer.HasBinding<FoodResourcesSettings>())
        {
            FoodTemplates.BuildPools(world.Transform, rootContainer.Resolve<FoodResourcesSettings>(), scene.Platform.Resources);
        }

        var canvas = scene.CreateObject("Canvas");
        canvas.SetActive(false);
        canvas.AddComponent<Canvas>();
        BuildMatchHud(canvas);
        HudTemplates.BuildJoystick(canvas.Transform);
        BuildVersionPanel(canvas);
        if (rootContainer.HasBinding<FakeAdProvider>())
        {
            FakeAdTemplates.BuildBanner(canvas.Transform);
        }

        var logger = new GameObject("InputLogger", canvas.Transform).AddComponent<InputLogger>();
        logger.LogTap = logger.LogPointer = logger.LogPointerMove = logger.LogDrag = logger.LogDragMove = logInput;
        if (autoPlay)
        {
            var player = new GameObject("AutoPlayer", canvas.Transform).AddComponent<AutoPlayer>();
            // Null leaves the player's own default untouched.
            if (autoPlayResultSeconds is { } seconds)
            {
                player.ResultWindowSeconds = seconds;
            }
        }

        UiTemplates.BuildRoot(scene, scene.Platform.Resources);
        var debug = DebugPanelTemplates.BuildRoot(scene);

        // Injection of all three trees and Complete come before the first activation, since a
        // component waking in one tree may reach services or views that belong to another.
        container.InjectTree(world);
        container.InjectTree(canvas);
        container.InjectTree(debug);
        container.Complete();
        world.SetActive(true);
        canvas.SetActive(true);
        debug.SetActive(true);
    }

    // A small dark pill in the lower right corner, inside the safe area.
    private static void BuildVersionPanel(GameObject canvas)
    {
        var safe = new GameObject("SafeArea", canvas.Transform);
        safe.AddComponent<RectTransform>().Stretch();
        safe.AddComponent<SafeArea>();
        var panel = new GameObject("Version", safe.Transform);
        panel.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(96f, 28f));
        var back = panel.AddComponent<Image>();
        back.Color = new Color(0.118f, 0.165f, 0.2f, 0.8f);
        // Half of the 28 unit height, which rounds the ends into a pill.
        back.CornerRadius = 14f;
        back.RaycastTarget = false;
        var text = new GameObject("Text", panel.Transform);
        // Inactive until the label is styled and VersionIndicator added; in BuildGame the canvas
        // is still inactive too, so waking waits for the canvas.
        text.SetActive(false);
        var label = text.AddComponent<Label>();
        label.RectTransform.Stretch(4f);
        label.FontSize = 16f;
        label.Color = new Color(1f, 1f, 1f, 0.9f);
        text.AddComponent<VersionIndicator>();
        text.SetActive(true);
    }

    // The match's pointers and zone warning, shown from a match's start to its end.
    private static void BuildMatchHud(GameObject canvas)
    {
        var safe = new GameObject("MatchHud", canvas.Transform);
        safe.AddComponent<RectTransform>().Stretch();
        safe.AddComponent<SafeArea>();
        // The switch sits on the parent, not on a target, so hiding the targets does not
        // deactivate the switch itself.
        var hud = safe.AddComponent<MatchHudSwitch>();
        hud.Targets.Add(HudTemplates.BuildEnemyPointers(safe.Transform).GameObject);
        hud.Targets.Add(HudTemplates.BuildZoneWarning(safe.Transform).GameObject);
    }
}
