using System.Numerics;
using Grazio.Engine.Di;
using Orvelle.Bramlet.Pools;

namespace Orvelle.Bramlet.Food;

/// <summary>
/// Places resource pieces from their pools and takes them back. A picked piece goes back to its pool at once
/// and the despawn is announced, so whoever keeps the arena stocked can top it up in the same step.
/// </summary>
public sealed class ResourceSpawner<TResourcesSettings, TPoolsHolder> : IResourceSpawner
    where TResourcesSettings : ResourcesSettings
    where TPoolsHolder : class, IComponentPoolsHolder<string>
{
    private readonly List<ResourceObject> spawnedObjects = new();
    private readonly Action<IPickable> pickedHandler;

    public ResourceSpawner()
    {
        pickedHandler = OnPicked;
    }

    [Inject]
    public TResourcesSettings ResourcesSettings { get; set; } = null!;

    /// <summary>The pools live in the arena scene, which exists only after this service is bound.</summary>
    [Inject]
    public Lazy<TPoolsHolder> PoolsHolder { get; set; } = null!;

    public Action<string>? OnResourceDespawned { get; set; }

    /// <summary>The pieces on the arena, in spawn order.</summary>
    public List<ResourceObject> SpawnedObjects => spawnedObjects;

    public bool TrySpawnResource(string id, Vector3 position)
    {
        var min = ResourcesSettings.MinDistanceBetweenResources;
        var minSquared = min * min;
        for (var i = 0; i < spawnedObjects.Count; i++)
        {
            if (Vector3.DistanceSquared(spawnedObjects[i].Transform.Position, position) <= minSquared)
            {
                return false;
            }
        }

        SpawnResource(id, position);
        return true;
    }

    public void DespawnResource(string id)
    {
        for (var i = 0; i < spawnedObjects.Count; i++)
        {
            var piece = spawnedObjects[i];
            if (string.Equals(piece.Id, id, StringComparison.Ordinal))
            {
                piece.OnPicked -= pickedHandler;
                PoolsHolder.Value.GetPoolByElementId(piece.Id).Return(piece);
                spawnedObjects.RemoveAt(i);
                return;
            }
        }
    }

    public void Reserve(string id, int count)
    {
        if (PoolsHolder.Value.GetPoolByElementId(id) is ComponentPool pool)
        {
            pool.Prewarm(count);
        }
    }

    public void Clear()
    {
        foreach (var piece in spawnedObjects)
        {
            piece.OnPicked -= pickedHandler;
        }

        spawnedObjects.Clear();
        foreach (var pool in PoolsHolder.Value.GetAllPools())
        {
            pool.ReturnAll();
        }
    }

    private void SpawnResource(string id, Vector3 position)
    {
        var piece = PoolsHolder.Value.GetPoolByElementId(id).Get<ResourceObject>();
        piece.Transform.Position = position;
        piece.PlacedAt = piece.Platform.Time.FixedTime;

        // A pooled piece comes back many times; it must never carry two handlers.
        piece.OnPicked -= pickedHandler;
        piece.OnPicked += pickedHandler;
        spawnedObjects.Add(piece);
    }

    private void OnPicked(IPickable pickable)
    {
        var piece = (ResourceObject)pickable;
        piece.OnPicked -= pickedHandler;
        PoolsHolder.Value.GetPoolByElementId(piece.Id).Return(piece);
        spawnedObjects.Remove(piece);
        OnResourceDespawned?.Invoke(piece.Id);
    }
}
