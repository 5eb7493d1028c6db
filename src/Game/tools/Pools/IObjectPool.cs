/*
 * Contract of a pool whose objects go out through Get and come back through Return, or leave for
 * good through Destroy; ComponentPool implements it for IPooledObject.
 */
using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Pools;

/// <summary>Hands out idle objects again before it makes new ones.</summary>
public interface IObjectPool<TPooledObject>
{
    TPooledObject Get();

    TComponent Get<TComponent>()
        where TComponent : class;

    TPooledObject Get(Transform parent);

    TComponent Get<TComponent>(Transform parent)
        where TComponent : class;

    void Destroy(TPooledObject obj);

    void DestroyAll();

    void Return<TComponent>(TComponent component)
        where TComponent : Component;

    void Return(TPooledObject obj);

    void ReturnAll();
}
