using Grazio.Engine.Di;
using Grazio.Engine.Scenes;

namespace Varnhold.DebugPanel;

/// <summary>
/// The panel factory of the root container. The scene's <see cref="DebugPanelRoot"/> is found when a panel is
/// first asked for, and again after that scene is gone (the game scene is loaded anew after a restart).
/// </summary>
public sealed class DebugPanelFactoryProxy : IDebugPanelFactory
{
    public const string TemplatePath = "Debug Panel";

    private readonly DiContainer container;
    private DebugPanelFactoryNormal? factory;

    public DebugPanelFactoryProxy(DiContainer container) => this.container = container;

    public DebugPanel Create()
    {
        if (factory == null || factory.Root.IsDestroyed || factory.Root.Owner == null || !factory.Root.GameObject.Scene.IsLoaded)
        {
            var template = container.Platform?.Resources.Load<Prefab>(TemplatePath)
                ?? throw new InvalidOperationException($"There is no debug panel template at '{TemplatePath}'.");
            var root = FindRoot() ?? throw new InvalidOperationException($"No loaded scene has a {nameof(DebugPanelRoot)}.");
            factory = new DebugPanelFactoryNormal(container, template, root);
        }

        return factory.Create();
    }

    private DebugPanelRoot? FindRoot()
    {
        var scenes = container.Platform?.Scenes;
        if (scenes == null)
        {
            return null;
        }

        return scenes.ActiveScene.FindObjectOfType<DebugPanelRoot>() ?? scenes.FindObjectOfType<DebugPanelRoot>();
    }
}
