/*
 * Checks the shipped arenas and the shipped level catalogue for mistakes in their data. The first
 * test registers the area templates, builds each one in a scene, and examines its start places,
 * obstacles, navigation and boundaries. The second loads the level configs and checks each level
 * on its own, then each main level against the one before. AreaTemplates.BotPlaces ties the two
 * together: areas offer that many bot places, and no level may ask for more.
 */
using System.Numerics;
using Grazio.Engine.Navigation;
using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Orvelle.Grazio;
using Orvelle.Grazio.Areas;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Configs;

namespace Grazio.Game.Tests.Levels;

public class AreaTemplateTests
{
    [Fact]
    public void Every_shipped_area_builds_with_clear_start_places_inside_its_boundaries()
    {
        using var t = new TestHost();
        var ids = AreaTemplates.Register(t.Platform.Resources);
        Assert.True(ids.Count >= 4, "several distinct arenas");
        var scene = t.Platform.Scenes.CreateEmptyScene("Check");
        foreach (var id in ids)
        {
            var layout = t.Platform.Resources.Load<AreaLayout>(AreaTemplates.LayoutsFolder + "/" + id)!;
            var root = t.Platform.Resources.Load<Prefab>(AreaTemplates.TemplatesFolder + "/" + id)!.Instantiate(null, scene);
            Assert.Equal(id, root.GetComponent<PrefabArea>()!.AreaId);
            var level = root.GetComponent<GrazioLevel>()!;
            Assert.Equal(AreaTemplates.BotPlaces, level.BotPlaceholders.Count);

            // The player's place is put first, so places[0] is the start of the paths checked
            // below.
            var places = level.BotPlaceholders.Prepend(level.PlayerPlaceholder).Select(p => p.Position).ToList();
            var obstacles = root.GetComponentsInChildren<ArenaObstacle>();
            Assert.Equal(layout.Obstacles.Count, obstacles.Count);
            foreach (var p in places)
            {
                Assert.Equal(0f, p.Y);
                Assert.True(level.EnvironmentBoundaries.Contains(p), $"{id}: {p} outside the arena");
                // The centimetre taken off lets a place exactly at the required clearance pass
                // despite rounding.
                Assert.DoesNotContain(obstacles, o => o.Contains(new Vector2(p.X, p.Z), AreaTemplates.StartClearance - 0.01f));
            }

            for (var i = 0; i < places.Count; i++)
            {
                // Starting at i + 1 takes each pair once and never compares a place with itself.
                for (var j = i + 1; j < places.Count; j++)
                {
                    Assert.True(Vector3.Distance(places[i], places[j]) >= 2f, $"{id}: places {i} and {j} overlap");
                }
            }

            // Herds can walk from the player's place to every bot place, and never through an obstacle.
            var nav = root.GetComponent<ArenaNavigation>()!;
            // One path object serves all queries, so its status is read right after each
            // calculation.
            var path = new NavPath();
            foreach (var p in places)
            {
                Assert.True(nav.IsWalkable(p), $"{id}: start place {p} is not walkable");
                Assert.True(nav.Mesh!.CalculatePath(places[0], p, NavMeshAreas.AllAreas, path) && path.Status == NavPathStatus.Complete, $"{id}: no path to {p}");
            }

            Assert.All(obstacles, o => Assert.False(nav.IsWalkable(new Vector3(o.Center.X, 0f, o.Center.Y)), $"{id}: {o.GameObject.Name} is walkable"));

            // A turned log blocks along its own length, not along the world axes.
            foreach (var log in obstacles.Where(o => o.Shape == ObstacleShape.Box))
            {
                // A log reaches 0.5 of its length from its centre, so 0.4 is a point near the end
                // but still inside. TransformPoint carries it into the world with the log's turn
                // applied.
                var alongLength = log.Transform.TransformPoint(new Vector3(log.Size.X * 0.4f, 0f, 0f));
                Assert.False(nav.IsWalkable(alongLength), $"{id}: the end of a log is walkable");
                Assert.True(log.Contains(new Vector2(alongLength.X, alongLength.Z)));
            }

            // The obstacles, the floor and the death plane below.
            Assert.Equal(layout.Obstacles.Count + 2, root.GetComponentsInChildren<Collider>().Count);

            // The positions are random, so one draw would show little; many are taken to catch a
            // stray outside the boundaries or off the ground.
            for (var n = 0; n < 200; n++)
            {
                var r = level.EnvironmentBoundaries.GetRandomPosition();
                Assert.True(r.Y == 0f && level.EnvironmentBoundaries.Contains(r));
            }
        }
    }

    [Fact]
    public void The_shipped_catalogue_fits_its_areas_and_ramps_up()
    {
        using var t = new TestHost();
        var shipped = LevelCatalogueCheck.LoadShippedConfigs(t.Platform.Resources);
        var order = shipped.LevelsOrder;
        // Building the dictionary throws on a duplicate level id, and the lookups below throw on
        // an ordered id with no config, so both mistakes fail the test.
        var configs = shipped.LevelConfigs.ToDictionary(c => c.LevelId, StringComparer.Ordinal);

        Assert.True(order.TutorialLevelsOrder.Count >= 2);
        Assert.True(order.MainLevelsOrder.Count >= 20);
        var main = order.MainLevelsOrder.Select(id => configs[id]).ToList();
        foreach (var c in order.TutorialLevelsOrder.Select(id => configs[id]).Concat(main))
        {
            // The player takes one place besides the bots, hence BotPlaces + 1; at least 2
            // characters means at least one opponent.
            Assert.InRange(c.NumberOfCharacters, 2, AreaTemplates.BotPlaces + 1);
            Assert.True(c.LevelTime > 0 && c.TimeFromLevelStartToActivateDangerousZone < c.LevelTime, c.LevelId);
            Assert.Equal(c.NumberOfCharacters, c.ScoreDistribution.Length);
            // Scores run from best to worst with one for each character; equal neighbours are
            // allowed.
            Assert.Equal(c.ScoreDistribution.OrderByDescending(s => s), c.ScoreDistribution);
        }

        // Starts at 1 because each level is compared with its predecessor. Character count and
        // time may stay level, but the top score must rise each time.
        for (var i = 1; i < main.Count; i++)
        {
            Assert.True(main[i].NumberOfCharacters >= main[i - 1].NumberOfCharacters, main[i].LevelId);
            Assert.True(main[i].LevelTime >= main[i - 1].LevelTime, main[i].LevelId);
            Assert.True(main[i].ScoreDistribution[0] > main[i - 1].ScoreDistribution[0], main[i].LevelId);
        }

        // The comparisons above would also pass with the same count in every level, so real growth
        // from first to last is asked for here.
        Assert.True(main[^1].NumberOfCharacters > main[0].NumberOfCharacters);
    }
}
