/*
 * Switches its object on or off, then invokes the two matching actions in a fixed order.
 * ComponentPool adds it to objects that carry no IPooledObject and takes them back by listening on
 * OnDeactivated.
 */
using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Pools;

/// <summary>The plain pooled-object marker: switches its own object and raises the actions.</summary>
public class PooledComponent : Component, IPooledObject
{
    public GameObject SceneObject => GameObject;

    public Action<IPooledObject>? OnActivated { get; set; }

    public Action<IPooledObject>? OnDeactivated { get; set; }

    public Action<IPooledObject>? OnActivate { get; set; }

    public Action<IPooledObject>? OnDeactivate { get; set; }

    public void Activate()
    {
        GameObject.SetActive(true);
        OnActivate?.Invoke(this);
        OnActivated?.Invoke(this);
    }

    public void Deactivate()
    {
        GameObject.SetActive(false);
        OnDeactivate?.Invoke(this);
        // Comes last because the pool's handler may move or destroy the object here.
        OnDeactivated?.Invoke(this);
    }
}
