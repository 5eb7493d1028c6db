/*
 * Pairs a pool with the animal it serves, so that UnitsPoolsHolder can match on Id and return
 * Pool. Both values may also be set after construction.
 */
using Orvelle.Bramlet.Units;

namespace Orvelle.Bramlet.Pools;

/// <summary>The pool of unit bodies of one animal.</summary>
public sealed class UnitPool : IPoolsHolderElement<UnitType>
{
    private ComponentPool? pool;
    private UnitType unitType;

    public UnitPool()
    {
    }

    public UnitPool(ComponentPool pool, UnitType unitType)
    {
        this.pool = pool;
        this.unitType = unitType;
    }

    /// <summary>
    /// Throws while no pool is set, whereas ComponentPool gives null in that state.
    /// </summary>
    public IObjectPool<IPooledObject> Pool => pool ?? throw new InvalidOperationException($"The unit pool of {unitType} has no pool set.");

    public UnitType Id => unitType;

    public ComponentPool? ComponentPool
    {
        get => pool;
        set => pool = value;
    }

    public UnitType UnitType
    {
        get => unitType;
        set => unitType = value;
    }
}
