using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Varnhold.DebugPanel;

namespace Grazio.Game.Tests.Debug;

/// <summary>
/// The debug panel module on a headless host: a root container with the module, a scene with the debug layer,
/// three tab ids ("A", "B", "C") for the four tab buttons, and page templates of the test's choosing.
/// </summary>
internal sealed class DebugPanelFixture : IDisposable
{
    public DebugPanelFixture(string? dataPath = null, bool debugBuild = true)
    {
        Test = new TestHost(dataPath: dataPath, configure: o => o with { IsDebugBuild = debugBuild });
        Platform.Input.ScreenSize = new Vector2(1280f, 720f);
        DebugPanelTemplates.Register(Platform.Resources);
        Platform.Resources.Override("Settings/" + nameof(DebugTabSettings), new DebugTabSettings { Ids = new List<string> { "A", "B", "C" } });
        Root = new DiContainer(Platform);
        Root.Install(new DebugPanelInstaller());
        Root.Complete();
        Initializer = new DebugPanelInitializer();
        Root.Inject(Initializer);

        var scene = Platform.Scenes.CreateEmptyScene("Game");
        Platform.Scenes.SetActiveScene(scene);
        var layer = DebugPanelTemplates.BuildRoot(scene);
        Root.InjectTree(layer);
        layer.SetActive(true);
        Button = layer.GetComponentInChildren<DebugButton>(includeInactive: true)!;
    }

    public TestHost Test { get; }

    public Grazio.Engine.Platform Platform => Test.Platform;

    public DiContainer Root { get; }

    public DebugPanelInitializer Initializer { get; }

    public DebugButton Button { get; }

    /// <summary>Registers a page template under the panel's resource folder.</summary>
    public void AddPage(string name, string tabId, int priority = 0, bool needToShow = true) =>
        Platform.Resources.RegisterTemplate(DebugComponent.ResourceFolder + "/" + name, root => DebugKit.PageComponent(root, tabId, priority, 40f, needToShow));

    /// <summary>Opens the panel through its button and lets it start.</summary>
    public DebugPanel Open()
    {
        Test.Host.RunFrame();
        Button.ShowDebugPanel();
        Test.Host.RunFrames(2);
        return Button.Panel!;
    }

    public static List<string> Names(DebugTab tab) => tab.Components.Select(c => c.Name).ToList();

    public static List<string> Headings(DebugPanel panel) =>
        panel.Page!.Content!.Children.Where(c => c.GameObject.ActiveSelf)
            .Select(c => c.GameObject.GetComponent<DebugComponentHeader>()?.Header?.Text)
            .OfType<string>().ToList();

    public void Dispose()
    {
        Root.Dispose();
        Test.Dispose();
    }
}
