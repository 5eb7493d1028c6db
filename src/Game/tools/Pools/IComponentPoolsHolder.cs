namespace Orvelle.Bramlet.Pools;

/// <summary>A group of pools found by key.</summary>
public interface IComponentPoolsHolder<in T>
{
    /// <summary>The pool of the first element with that key; fails when there is none.</summary>
    IObjectPool<IPooledObject> GetPoolByElementId(T id);

    IObjectPool<IPooledObject>[] GetAllPools();
}
