using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Pools;

/// <summary>An object that a pool hands out and takes back; its actions tell listeners about each switch.</summary>
public interface IPooledObject
{
    GameObject SceneObject { get; }

    /// <summary>Raised after <see cref="OnActivate"/> when the object has been activated.</summary>
    Action<IPooledObject>? OnActivated { get; set; }

    /// <summary>Raised after <see cref="OnDeactivate"/> when the object has been deactivated.</summary>
    Action<IPooledObject>? OnDeactivated { get; set; }

    Action<IPooledObject>? OnActivate { get; set; }

    Action<IPooledObject>? OnDeactivate { get; set; }

    void Activate();

    void Deactivate();
}
