/*
 * Assembles a level in steps that feed one another: the number gives an order entry, its id the
 * config, and the config's area id the template. A failed lookup throws before characters are
 * created. Templates are cached by area id, while characters are requested anew for each build.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Resources;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Characters;
using Orvelle.LevelBased.Configs;

namespace Orvelle.LevelBased;

/// <summary>Builds a level from its number: order entry, config, area template and new characters.</summary>
public sealed class PrefabLevelBuilder : ILevelBuilder
{
    public const string AreasDirectory = "Levels/Generated";

    private readonly Dictionary<string, Prefab> cache = new(StringComparer.Ordinal);

    [Inject]
    public LevelBasedConfigs Configs { get; set; } = null!;

    [Inject]
    public ILevelConfigProvider LevelConfigProvider { get; set; } = null!;

    [Inject]
    public ICharacterBuilder CharacterBuilder { get; set; } = null!;

    [Inject]
    public ResourceStore Resources { get; set; } = null!;

    /// <summary>How many times an area template was loaded from the resources.</summary>
    public int AreaLoads { get; private set; }

    public Level BuildLevel(int levelNumber)
    {
        var order = Configs.LevelsOrder.GetLevelOrder(levelNumber);
        var config = LevelConfigProvider.GetConfigFor(order.LevelId);
        var area = GetArea(config.AreaId);
        // The order entry decides this flag; it is set only after the area is found.
        config.IsTutorial = order.IsTutorial;
        // The player goes first because Level.Player reads index 0, and counts towards
        // NumberOfCharacters: 8 means 7 bots.
        var characters = new List<Character> { CharacterBuilder.CreatePlayer() };
        characters.AddRange(CharacterBuilder.CreateBots(config.NumberOfCharacters - 1));
        return new Level(levelNumber, config, area, characters);
    }

    private Prefab GetArea(string areaId)
    {
        if (cache.TryGetValue(areaId, out var cached))
        {
            return cached;
        }

        // A failed load throws before the cache is written, so a later build tries again.
        var area = Resources.Load<Prefab>(AreasDirectory + "/" + areaId) ?? throw new ArgumentException("Area with id " + areaId + " wasn't found", nameof(areaId));
        AreaLoads++;
        cache[areaId] = area;
        return area;
    }
}
