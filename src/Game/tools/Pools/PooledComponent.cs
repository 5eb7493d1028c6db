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

    /// <summary>Raised when the object is destroyed, by its pool or along with a parent or a scene.</summary>
    public event Action<IPooledObject>? Destroyed;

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

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Destroyed?.Invoke(this);
    }
}
