using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Pools;

/// <summary>Makes pool objects through the container so their components get their services before Awake.</summary>
public class PooledObjectFactory
{
    [Inject]
    public DiContainer Container { get; set; } = null!;

    /// <summary>Builds the template under the parent at world position zero with the identity rotation.</summary>
    public virtual GameObject Create(Prefab template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        var go = template.InstantiateInactive(parent);
        go.Transform.Position = Vector3.Zero;
        go.Transform.Rotation = Quaternion.Identity;
        Container.InjectTree(go);
        go.SetActive(template.ActiveOnInstantiate);
        return go;
    }

    /// <summary>
    /// Builds the template like <see cref="Create"/> but leaves it inactive: its components wake on the first
    /// hand-out, so an object made ahead of need draws nothing (no random numbers) until it is used.
    /// </summary>
    public virtual GameObject CreateIdle(Prefab template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        var go = template.InstantiateInactive(parent);
        go.Transform.Position = Vector3.Zero;
        go.Transform.Rotation = Quaternion.Identity;
        Container.InjectTree(go);
        return go;
    }
}
