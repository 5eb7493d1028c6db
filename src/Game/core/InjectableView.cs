using Grazio.Engine.Di;
using Grazio.Engine.Scenes;

namespace Varnhold.Core;

/// <summary>
/// A scene component that, when created, registers itself in the parent of its scene's container as the cached
/// instance of its concrete type and queues itself for injection, so services can find it by type.
/// </summary>
public abstract class InjectableView<T> : Component
    where T : InjectableView<T>
{
    protected override void OnAdded()
    {
        if (GameObject.Scene.Context is not DiContainer container)
        {
            return;
        }

        var target = container.Parent ?? container;
        target.Bind(GetType()).FromInstance(this);
        container.QueueForInject(this);
    }
}
