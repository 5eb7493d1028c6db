/*
 * Instantiates the panel template through the container and returns the DebugPanel component found
 * on the new object. Each Create call builds another panel; DebugButton prevents a second open
 * one, and DebugPanelFactoryProxy replaces this factory once Root or its scene is gone.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;

namespace Varnhold.DebugPanel;

/// <summary>Builds the panel template through the container under a scene's panel root, as its last child.</summary>
public sealed class DebugPanelFactoryNormal : IDebugPanelFactory
{
    private readonly DiContainer container;
    private readonly Prefab template;

    public DebugPanelFactoryNormal(DiContainer container, Prefab template, DebugPanelRoot root)
    {
        this.container = container;
        this.template = template;
        Root = root;
    }

    public DebugPanelRoot Root { get; }

    public DebugPanel Create()
    {
        var go = container.InstantiatePrefab(template, Root.Transform);
        go.Transform.SetAsLastSibling();
        return go.GetComponent<DebugPanel>() ?? throw new InvalidOperationException($"The template '{template.Path}' has no {nameof(DebugPanel)}.");
    }
}
