/*
 * Scans the scene-set array in order, so when two elements share an id the first one wins, and an
 * unknown id throws instead of giving null.
 */
using Varnhold.Core;

namespace Orvelle.Bramlet.Pools;

/// <summary>The food pools of the arena, found by food id.</summary>
public sealed class FoodResourcesPoolsHolder : InjectableView<FoodResourcesPoolsHolder>, IComponentPoolsHolder<string>
{
    /// <summary>Set in the scene.</summary>
    public FoodResourcePool[] Pools { get; set; } = Array.Empty<FoodResourcePool>();

    public IObjectPool<IPooledObject> GetPoolByElementId(string id)
    {
        foreach (var element in Pools)
        {
            if (string.Equals(element.Id, id, StringComparison.Ordinal))
            {
                return element.Pool;
            }
        }

        throw new InvalidOperationException($"No food pool with id '{id}'.");
    }

    /// <summary>
    /// Reading Pool throws for an element whose pool is not set, so one such element fails the
    /// whole call.
    /// </summary>
    public IObjectPool<IPooledObject>[] GetAllPools() => Pools.Select(p => p.Pool).ToArray();
}
