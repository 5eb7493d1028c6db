/*
 * Checks the spawner on its own: the spacing rule, the data a placed piece carries, the ways to
 * take pieces back, and the failures for unknown ids. TrySpawnResource takes a piece from the pool
 * of its id and adds it to SpawnedObjects; despawning or clearing removes it from the list and
 * deactivates it. The last test skips the spawner and takes a piece straight from a pool, to show
 * that the piece looks up its own catalogue data.
 */
using System.Numerics;
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Pools;
using Orvelle.Bramlet.Food;
using static Orvelle.Bramlet.Food.FoodResourceType;

namespace Grazio.Game.Tests.Food;

public sealed class ResourceSpawnerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no pieces carry over. The minimum
    /// distance is 5.
    /// </summary>
    private readonly FoodFixture f = new(FoodFixture.Catalogue(1, 5f, (Plant, 0, new[] { "Clover", "Sprout" }), (Meat, 0, new[] { "Grub" })));

    public void Dispose() => f.Dispose();

    /// <summary>
    /// An offset of (3, 0, 4) is exactly 5 long and is refused; (3.01, 0, 4) is about 5.006 and is
    /// placed. Height counts too, as (0, 3, 4) is refused and (0, 5.01, 0) is placed.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 4f, false)]
    [InlineData(0f, 3f, 4f, false)]
    [InlineData(0f, 0f, -5f, false)]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(3.01f, 0f, 4f, true)]
    [InlineData(0f, 5.01f, 0f, true)]
    public void A_piece_at_the_minimum_distance_or_closer_is_refused(float x, float y, float z, bool placed)
    {
        // Kept off the world origin, so that a distance measured from zero instead of from the
        // other piece would give wrong results.
        var origin = new Vector3(2f, 0f, -1f);
        Assert.True(f.Spawner.TrySpawnResource("Clover", origin));

        Assert.Equal(placed, f.Spawner.TrySpawnResource("Grub", origin + new Vector3(x, y, z)));

        Assert.Equal(placed ? 2 : 1, f.Spawner.SpawnedObjects.Count);
        // A refused grub must not stay active in its pool, or it would be lost to later spawns.
        Assert.Equal(placed ? 1 : 0, f.PoolOf("Grub").ActiveObjects.Count);
    }

    [Fact]
    public void Placed_pieces_sit_where_asked_and_carry_their_kind()
    {
        Assert.True(f.Spawner.TrySpawnResource("Sprout", new Vector3(4f, 0f, 6f)));

        var piece = Assert.IsType<FoodResourceObject>(Assert.Single(f.Spawner.SpawnedObjects));
        Assert.Equal(new Vector3(4f, 0f, 6f), piece.Transform.Position);
        Assert.Equal("Sprout", piece.Id);
        Assert.Equal(Plant, piece.Type);
        Assert.Equal(0, piece.Level);
        Assert.Same(f.Settings.FoodDistribution[0], piece.FoodDistributionData);
    }

    [Fact]
    public void Despawning_by_id_takes_the_first_such_piece_and_clearing_returns_all_without_events()
    {
        f.Spawner.TrySpawnResource("Clover", new Vector3(-10f, 0f, 0f));
        f.Spawner.TrySpawnResource("Grub", new Vector3(0f, 0f, 0f));
        f.Spawner.TrySpawnResource("Clover", new Vector3(10f, 0f, 0f));
        var clovers = f.Spawner.SpawnedObjects.Where(p => p.Id == "Clover").ToList();

        f.Spawner.DespawnResource("Clover");
        // An id with no piece lying out is ignored: no exception, and the list stays as it was.
        f.Spawner.DespawnResource("Stray");

        Assert.False(clovers[0].GameObject.ActiveInHierarchy);
        Assert.Equal(new[] { "Grub", "Clover" }, f.Spawner.SpawnedObjects.Select(p => p.Id));
        Assert.Same(clovers[1], f.Spawner.SpawnedObjects[1]);

        // Copied first, because Clear empties the spawner's list and the pieces are still needed
        // below.
        var left = f.Spawner.SpawnedObjects.ToList();
        f.Spawner.Clear();

        Assert.Empty(f.Spawner.SpawnedObjects);
        Assert.All(left, p => Assert.False(p.GameObject.ActiveInHierarchy));
        Assert.Empty(f.PoolOf("Clover").ActiveObjects);
        Assert.Empty(f.Despawned);

        // A piece cleared away no longer reports picks to the spawner.
        left[0].Pick();
        Assert.Empty(f.Despawned);
    }

    [Fact]
    public void A_kind_without_a_pool_fails_to_spawn()
    {
        // A missing pool throws, unlike a place that is too close, which returns false.
        Assert.Throws<InvalidOperationException>(() => f.Spawner.TrySpawnResource("Stray", Vector3.Zero));
        Assert.Empty(f.Spawner.SpawnedObjects);
    }

    [Fact]
    public void A_piece_whose_id_is_not_in_the_catalogue_fails_when_it_is_enabled_and_stays_without_data()
    {
        using var log = new MemoryLogSink();
        f.Host.Platform.Resources.RegisterTemplate("Food/Test/Stray", root => FoodTemplates.Build(root, new FoodResourceData { Id = "Stray" }, 0));
        var stray = new GameObject("Stray pool", f.Pools.Transform).AddComponent<ComponentPool>();
        f.Root.Inject(stray);
        stray.Template = f.Host.Platform.Resources.Load<Prefab>("Food/Test/Stray");

        // Taking the piece enables it, and that runs the lookup of its id. The failure ends up in
        // the log, so Get still returns a piece, only without data.
        var piece = stray.Get<FoodResourceObject>();

        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("System.InvalidOperationException: There is no resource id Stray in food distributions", StringComparison.Ordinal));
        Assert.Null(piece.FoodResourceData);
        Assert.Null(piece.FoodDistributionData);

        // Known again once its id is in the catalogue.
        piece.SetId("Grub");
        Assert.Equal(Meat, piece.Type);
        Assert.Same(f.Settings.FoodDistribution[1], piece.FoodDistributionData);
    }
}
