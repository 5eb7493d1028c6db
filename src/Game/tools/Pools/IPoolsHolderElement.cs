namespace Orvelle.Bramlet.Pools;

/// <summary>One pool of a holder with the key it is found by.</summary>
public interface IPoolsHolderElement<out T>
{
    IObjectPool<IPooledObject> Pool { get; }

    T Id { get; }
}
