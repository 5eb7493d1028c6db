using System.Numerics;
using Grazio.Engine.Di;
using Orvelle.Grazio;
using Orvelle.Grazio.Areas;
using Varnhold.Utils;

namespace Orvelle.Bramlet.Food;

/// <summary>
/// Keeps the arena stocked: for each food type and level, the pieces of that type at or below the level number
/// at least <see cref="FoodResourcesSettings.ResourcesPerCharacter"/> per character whose stage reaches the level.
/// Every despawn tops the arena up again at once.
/// </summary>
public sealed class FoodResourcesProvider : IFoodResourceProvider
{
    /// <summary>Tries to find a free spot for one piece before it is given up until the next top-up.</summary>
    public const int PlacementAttempts = 666;

    /// <summary>How far a piece keeps from an obstacle's footprint, metres.</summary>
    public const float ObstacleClearance = 0.6f;

    private readonly List<FoodDistribution> activeResources = new();
    private readonly Action<string> despawnHandler;
    private GrazioLevel? obstaclesLevel;
    private List<ArenaObstacle> obstacles = new();

    public FoodResourcesProvider()
    {
        despawnHandler = OnResourceDespawned;
    }

    [Inject]
    public FoodResourcesSettings FoodResourcesSettings { get; set; } = null!;

    [Inject]
    public IResourceSpawner ResourceSpawner { get; set; } = null!;

    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    /// <summary>One record per piece placed, with the level it was placed for.</summary>
    public IReadOnlyList<FoodDistribution> ActiveResources => activeResources;

    public void Subscribe()
    {
        // A level can be set up again from the home screen without a match end in between.
        ResourceSpawner.OnResourceDespawned -= despawnHandler;
        ResourceSpawner.OnResourceDespawned += despawnHandler;
    }

    public void Unsubscribe() => ResourceSpawner.OnResourceDespawned -= despawnHandler;

    public void SetupLevelResources()
    {
        ResourceSpawner.Clear();
        activeResources.Clear();
        UpdateCurrentResources();
        ReserveStock();
    }

    // The kinds on the arena each get pieces made for the whole stock of their type: the top-ups draw kinds at random,
    // and a kind drawn more often than ever before would otherwise make its piece mid-match.
    private void ReserveStock()
    {
        var stock = CurrentLevel().Characters.Count * FoodResourcesSettings.ResourcesPerCharacter;
        foreach (var id in activeResources.Select(r => r.ResourceData?.Id).OfType<string>().Distinct(StringComparer.Ordinal))
        {
            ResourceSpawner.Reserve(id, stock);
        }
    }

    public void UpdateCurrentResources()
    {
        UpdateResources(FoodResourceType.Meat);
        UpdateResources(FoodResourceType.Plant);
    }

    public FoodDistribution GetResourceData(string id)
    {
        foreach (var entry in FoodResourcesSettings.FoodDistribution)
        {
            foreach (var data in entry.FoodResourceDatas)
            {
                if (string.Equals(data.Id, id, StringComparison.Ordinal))
                {
                    return new FoodDistribution(data, entry.Level);
                }
            }
        }

        return default;
    }

    private void UpdateResources(FoodResourceType type)
    {
        var level = CurrentLevel();
        var distribution = FoodResourcesSettings.FoodDistribution;
        for (var i = 0; i < distribution.Count; i++)
        {
            var entry = distribution[i];
            if (entry.FoodResourceType != type || LevelListedBefore(distribution, i))
            {
                continue;
            }

            var foodLevel = entry.Level;
            var eligible = 0;
            foreach (var character in level.Characters)
            {
                if (character.EvolutionStageId >= foodLevel)
                {
                    eligible++;
                }
            }

            var present = 0;
            foreach (var record in activeResources)
            {
                if (record.ResourceData != null && record.ResourceData.FoodResourceType == type && record.Level <= foodLevel)
                {
                    present++;
                }
            }

            var target = eligible * FoodResourcesSettings.ResourcesPerCharacter;
            if (present < target)
            {
                CreateResources(target - present, foodLevel, type, level);
            }
        }
    }

    private static bool LevelListedBefore(List<FoodDistributionData> distribution, int index)
    {
        var entry = distribution[index];
        for (var i = 0; i < index; i++)
        {
            if (distribution[i].FoodResourceType == entry.FoodResourceType && distribution[i].Level == entry.Level)
            {
                return true;
            }
        }

        return false;
    }

    private void CreateResources(int count, int foodLevel, FoodResourceType type, GrazioLevel level)
    {
        FoodDistributionData? source = null;
        foreach (var entry in FoodResourcesSettings.FoodDistribution)
        {
            if (entry.FoodResourceType == type && entry.Level <= foodLevel)
            {
                source = entry;
                break;
            }
        }

        if (source == null)
        {
            return;
        }

        var boundaries = level.EnvironmentBoundaries;
        var blockers = ObstaclesOf(level);
        for (var n = 0; n < count; n++)
        {
            for (var attempt = 0; attempt < PlacementAttempts; attempt++)
            {
                var kind = source.FoodResourceDatas.RandomElement();
                var position = boundaries.GetRandomPosition();
                if (Blocked(blockers, position) || !ResourceSpawner.TrySpawnResource(kind.Id, position))
                {
                    continue;
                }

                activeResources.Add(new FoodDistribution(kind, foodLevel));
                break;
            }
        }
    }

    private void OnResourceDespawned(string id)
    {
        for (var i = 0; i < activeResources.Count; i++)
        {
            if (string.Equals(activeResources[i].ResourceData?.Id, id, StringComparison.Ordinal))
            {
                activeResources.RemoveAt(i);
                break;
            }
        }

        UpdateCurrentResources();
    }

    private GrazioLevel CurrentLevel()
    {
        // The match set-up finds the level first; looking again covers a set-up that ran without it.
        if (LevelViewProvider.Level == null || LevelViewProvider.Level.IsDestroyed)
        {
            LevelViewProvider.FindLevelView();
        }

        return LevelViewProvider.Level ?? throw new InvalidOperationException("Food needs the arena level of the placed area, and there is none.");
    }

    // Food inside a rock or a pond could never be eaten and would only hide the arena's real stock.
    private List<ArenaObstacle> ObstaclesOf(GrazioLevel level)
    {
        if (!ReferenceEquals(level, obstaclesLevel))
        {
            obstaclesLevel = level;
            obstacles = level.GameObject.GetComponentsInChildren<ArenaObstacle>(includeInactive: true);
        }

        return obstacles;
    }

    private static bool Blocked(List<ArenaObstacle> blockers, Vector3 position)
    {
        var point = new Vector2(position.X, position.Z);
        foreach (var obstacle in blockers)
        {
            if (obstacle.Contains(point, ObstacleClearance))
            {
                return true;
            }
        }

        return false;
    }
}
