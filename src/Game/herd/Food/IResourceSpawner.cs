namespace Orvelle.Bramlet.Food;

/// <summary>Places and removes resource pieces on the arena.</summary>
public interface IResourceSpawner
{
    Action<string>? OnResourceDespawned { get; set; }

    void Clear();

    bool TrySpawnResource(string id, System.Numerics.Vector3 position);

    void DespawnResource(string id);

    /// <summary>Makes pieces of a kind ahead until its pool holds <paramref name="count"/>.</summary>
    void Reserve(string id, int count);

    List<ResourceObject> SpawnedObjects { get; }
}
