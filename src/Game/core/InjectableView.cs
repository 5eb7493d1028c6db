using Grazio.Engine.Di;
using Grazio.Engine.Scenes;

namespace Varnhold.Core;

/// <summary>
/// A scene component that, when created, registers itself in the parent of its scene's container as the cached
/// instance of its concrete type and queues itself for injection, so services can find it by type. When it is
/// destroyed its binding goes too, so a replaced view never answers for its successor.
/// </summary>
public abstract class InjectableView<T> : Component
    where T : InjectableView<T>
{
    private Binding? registration;

    protected override void OnAdded()
    {
        if (GameObject.Scene.Context is not DiContainer container)
        {
            return;
        }

        var target = container.Parent ?? container;
        registration = target.Bind(GetType()).FromInstance(this).Binding;
        container.QueueForInject(this);
    }

    protected override void OnDestroy()
    {
        if (registration != null)
        {
            registration.Container.Unbind(registration);
            registration = null;
        }
    }
}
