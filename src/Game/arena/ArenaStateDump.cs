using Grazio.Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Units;
using Orvelle.LevelBased;
using Varnhold.Core;

namespace Orvelle.Grazio;

/// <summary>
/// A snapshot of the arena for tests and bug reports: the level and its state, the game time, every herd and
/// the food lying on the arena by type and level.
/// </summary>
public static class ArenaStateDump
{
    /// <summary>The snapshot of a running game, read through the root container; parts not there yet are empty.</summary>
    public static JObject Capture(Platform platform)
    {
        var root = LoaderScene.RootContainer(platform);
        var levelProvider = root?.TryResolve<ILevelProvider>();
        var level = levelProvider?.CurrentLevel;
        var state = root?.TryResolve<ILevelStateProvider>();
        var view = root?.TryResolve<ILevelViewProvider>()?.Level;
        var counts = root?.TryResolve<UnitCountProvider>();
        var spawner = root?.TryResolve<IResourceSpawner>();

        var characters = new JArray();
        if (view != null && !view.IsDestroyed)
        {
            foreach (var c in view.Characters)
            {
                characters.Add(Describe(c, counts));
            }
        }

        return new JObject
        {
            ["level"] = level?.LevelNumber ?? levelProvider?.CurrentLevelNumber ?? 0,
            ["levelId"] = level?.Config.LevelId ?? string.Empty,
            ["state"] = state?.CurrentState.ToString() ?? string.Empty,
            ["time"] = Math.Round(platform.Time.TimeAsDouble, 3),
            ["characters"] = characters,
            ["food"] = DescribeFood(spawner),
        };
    }

    /// <summary>Writes the snapshot as indented JSON, replacing the file.</summary>
    public static void Write(Platform platform, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllText(full, Capture(platform).ToString(Formatting.Indented) + "\n");
    }

    private static JObject Describe(CharacterView view, UnitCountProvider? counts)
    {
        var character = view.Character;
        var group = view.GetComponent<UnitsGroup>();
        var centre = group?.Root?.Position ?? view.Transform.Position;
        int? count = null;
        if (character != null && counts != null)
        {
            try
            {
                count = counts.Get(character);
            }
            catch (KeyNotFoundException)
            {
                // A view left over from another level: it has no count in this match.
            }
        }

        string? unitType = null;
        try
        {
            unitType = view.UnitType.ToString();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentOutOfRangeException or NullReferenceException)
        {
            // A stage outside its line; shown as null rather than failing the whole snapshot.
        }

        return new JObject
        {
            ["id"] = character?.Id,
            ["type"] = character?.Type.ToString(),
            ["name"] = character?.Name ?? string.Empty,
            ["foodType"] = view.FoodType.ToString(),
            ["stage"] = view.EvolutionStageId,
            ["unitType"] = unitType,
            ["count"] = count,
            ["bodies"] = group?.Units.Count ?? 0,
            ["centre"] = new JArray(Round(centre.X), Round(centre.Z)),
            ["dead"] = character?.IsDead ?? false,
        };
    }

    private static JArray DescribeFood(IResourceSpawner? spawner)
    {
        var food = new JArray();
        if (spawner?.SpawnedObjects is not { } pieces)
        {
            return food;
        }

        foreach (var group in pieces.Where(p => p != null && !p.IsDestroyed).GroupBy(p => (p.Type, p.Level)).OrderBy(g => g.Key.Type).ThenBy(g => g.Key.Level))
        {
            food.Add(new JObject
            {
                ["type"] = group.Key.Type.ToString(),
                ["level"] = group.Key.Level,
                ["pieces"] = group.Count(),
            });
        }

        return food;
    }

    private static double Round(float v) => Math.Round(v, 3, MidpointRounding.AwayFromZero);
}
