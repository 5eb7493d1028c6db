using Orvelle.Bramlet.Units;
using Varnhold.Core;

namespace Orvelle.Bramlet.Pools;

/// <summary>The unit pools of the arena, one per animal; every herd shares them.</summary>
public sealed class UnitsPoolsHolder : InjectableView<UnitsPoolsHolder>, IComponentPoolsHolder<UnitType>
{
    /// <summary>Set in the scene.</summary>
    public UnitPool[] Pools { get; set; } = Array.Empty<UnitPool>();

    public IObjectPool<IPooledObject> GetPoolByElementId(UnitType id)
    {
        foreach (var element in Pools)
        {
            if (element.Id == id)
            {
                return element.Pool;
            }
        }

        throw new InvalidOperationException($"No unit pool for {id}.");
    }

    public IObjectPool<IPooledObject>[] GetAllPools() => Pools.Select(p => p.Pool).ToArray();
}
