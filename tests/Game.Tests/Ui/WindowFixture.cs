using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Hosting;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Grazio.Engine.Ui;
using Orvelle.LevelBased.Views.Windows;
using Varnhold.Ui;
using Varnhold.Ui.Faders;

namespace Grazio.Game.Tests.Ui;

/// <summary>
/// The window system on a headless host: a root container with the window module and a signal bus, a scene with
/// a local user-interface root, the shipped window templates and a few test windows of its own.
/// </summary>
internal sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
        Platform.Input.ScreenSize = new Vector2(1280f, 720f);
        var resources = Platform.Resources;
        LevelWindowTemplates.Register(resources);
        resources.RegisterTemplate("UI/" + nameof(PlainTestWindow), root => root.AddComponent<RectTransform>().Stretch().GameObject.AddComponent<PlainTestWindow>());
        resources.RegisterTemplate("UI/" + nameof(StaticTestWindow), root => root.AddComponent<RectTransform>().Stretch().GameObject.AddComponent<StaticTestWindow>());
        resources.RegisterTemplate("UI/" + nameof(PopUpTestWindow), root => root.AddComponent<RectTransform>().Stretch().GameObject.AddComponent<PopUpTestWindow>());
        resources.RegisterTemplate("UI/" + nameof(OptionsTestWindow), root => root.AddComponent<RectTransform>().Stretch().GameObject.AddComponent<OptionsTestWindow>());
        resources.RegisterTemplate("UI/" + nameof(FadedTestWindow), root =>
        {
            root.AddComponent<RectTransform>().Stretch();
            root.AddComponent<BumpCrossFader>();
            root.AddComponent<FadedTestWindow>().ShowBackground = true;
        });

        Root = new DiContainer(Platform);
        Root.Install(new UiInstaller());
        Root.DeclareSignal<Orvelle.LevelBased.Flow.Signals.LevelStarted>();
        Root.DeclareSignal<Orvelle.LevelBased.Flow.Signals.LevelCompleted>();
        Root.DeclareSignal<Orvelle.LevelBased.Flow.Signals.LevelFailed>();
        Root.Complete();

        var scene = Platform.Scenes.CreateEmptyScene("Game");
        Scene = Root.CreateSubContainer();
        Scene.DefaultScene = scene;
        scene.Context = Scene;
        UiRoot = UiTemplates.BuildRoot(scene, resources);
        Scene.Complete();
        Platform.Scenes.SetActiveScene(scene);
        Builder = Root.Resolve<UiBuilder>();
    }

    public TestHost Test { get; } = new();

    public Grazio.Engine.Platform Platform => Test.Platform;

    public DiContainer Root { get; }

    public DiContainer Scene { get; }

    public UiRoot UiRoot { get; }

    public UiBuilder Builder { get; }

    public void Frames(int n = 1) => Test.Host.RunFrames(n);

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f) + 1);

    /// <summary>Presses and releases at the middle of a widget, after a layout.</summary>
    public void Click(Selectable widget)
    {
        Frames();
        var r = widget.RectTransform.ScreenRect;
        Test.Host.RunPointer(new PointerScript().Press(r.Min + (r.Size * 0.5f)).Release());
    }

    /// <summary>A component of a level window on a fresh object under the windows parent, injected, with a main button.</summary>
    public T AddLevelWindow<T>()
        where T : LevelFlowWindow, new()
    {
        var go = new GameObject(typeof(T).Name, UiRoot.WindowsParent, active: false);
        go.AddComponent<RectTransform>().Stretch();
        var window = go.AddComponent<T>();
        var button = new GameObject("Button", go.Transform);
        button.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 80f));
        button.AddComponent<Image>();
        window.MainButton = button.AddComponent<Button>();
        Scene.InjectTree(go);
        go.SetActive(true);
        window.Show();
        return window;
    }

    public void Dispose()
    {
        Root.Dispose();
        Test.Dispose();
    }
}

/// <summary>A window without a fader or a background.</summary>
internal sealed class PlainTestWindow : Window
{
}

/// <summary>A window that cannot be closed.</summary>
internal sealed class StaticTestWindow : Window
{
    public override bool IsStatic => true;
}

/// <summary>A pop-up window.</summary>
internal sealed class PopUpTestWindow : Window
{
    public override bool IsPopup => true;
}

/// <summary>A window that fades and always has a background that closes it.</summary>
internal sealed class FadedTestWindow : Window
{
    public override bool CloseOnBackgroundClick => true;
}

internal sealed class TestOptions : IWindowOptions
{
    public string Text { get; set; } = string.Empty;
}

internal sealed class OtherOptions : IWindowOptions
{
}

/// <summary>A window with options that records when it was prepared.</summary>
internal sealed class OptionsTestWindow : Window<TestOptions>
{
    public int Prepared { get; private set; }

    public override void Prepare() => Prepared++;
}

/// <summary>A window type that has no template anywhere.</summary>
internal sealed class MissingTestWindow : Window
{
}
