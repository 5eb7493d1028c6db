/*
 * Checks the food catalogue that ships with the game, first as data and then as built pools. The
 * settings are loaded through a test host and examined for ranges, unique ids, levels and
 * calories. They are then passed to FoodFixture, which builds a pool per food kind, and one piece
 * from each is compared with its data.
 */
using Grazio.Engine.Tests;
using Orvelle.Bramlet.Food;
using Orvelle.Tools;
using Varnhold.Core.Commands;

namespace Grazio.Game.Tests.Food;

public sealed class FoodCatalogueTests
{
    [Fact]
    public void The_shipped_catalogue_has_several_kinds_per_type_and_level_with_calories_doubling_and_a_piece_for_each()
    {
        FoodResourcesSettings shipped;
        // This host is needed only for loading; the settings object is used after it is disposed.
        using (var host = new TestHost())
        {
            shipped = host.Platform.Resources.Load<FoodResourcesSettings>(CommandBindingExtensions.ResourcePathFor(typeof(FoodResourcesSettings)))
                ?? throw new InvalidOperationException("The food settings do not load.");
        }

        Assert.InRange(shipped.ResourcesPerCharacter, 3, 10);
        Assert.InRange(shipped.MinDistanceBetweenResources, 1f, 4f);
        var ids = shipped.FoodDistribution.SelectMany(e => e.FoodResourceDatas).Select(d => d.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct(StringComparer.Ordinal).Count());

        foreach (var type in new[] { FoodResourceType.Plant, FoodResourceType.Meat })
        {
            var entries = shipped.FoodDistribution.Where(e => e.FoodResourceType == type).ToList();
            // Compares a sorted list, so a level listed twice fails as surely as a missing or odd
            // one.
            Assert.Equal(new[] { 0, 2, 4, 6, 8 }, entries.Select(e => e.Level).Order());
            var previous = 0f;
            foreach (var entry in entries.OrderBy(e => e.Level))
            {
                Assert.True(entry.FoodResourceDatas.Count >= 2, $"{type} level {entry.Level} has fewer than two kinds");
                Assert.All(entry.FoodResourceDatas, d => Assert.Equal(type, d.FoodResourceType));
                var mean = entry.FoodResourceDatas.Average(d => d.CaloryAmount);
                if (entry.Level == 0)
                {
                    Assert.InRange(mean, 8f, 12f);
                }
                else
                {
                    // Ratio to the mean one step below, which the ascending order makes available:
                    // a mean of 10 followed by 20 gives 2, well inside the range.
                    Assert.InRange(mean / previous, 1.6f, 2.5f);
                }

                previous = mean;
            }
        }

        using var f = new FoodFixture(shipped);
        // Pools must come in catalogue order, one per id.
        Assert.Equal(ids, f.Pools.Pools.Select(p => p.Id));
        foreach (var id in ids)
        {
            var piece = f.PoolOf(id).Get<FoodResourceObject>();
            Assert.Equal(id, piece.Id);
            Assert.Equal(f.Provider.GetResourceData(id).Level, piece.Level);
            var collider = piece.GameObject.GetComponentInChildren<ResourceCollider>()!;
            // The collider has to lead back to the very piece it belongs to, not to another from
            // the pool.
            Assert.Same(piece, collider.FoodResourceObject);
            Assert.Equal(GameLayers.Food, collider.GameObject.Layer);
            Assert.Null(collider.GameObject.GetComponent<Grazio.Engine.Physics.SphereCollider>()!.AttachedRigidbody);
            Assert.NotNull(piece.GameObject.GetComponentInChildren<Grazio.Engine.Rendering.MeshRenderer>()?.Mesh);
        }
    }
}
