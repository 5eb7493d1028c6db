using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Evolution;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Pools;
using Orvelle.Bramlet.Units;
using Orvelle.LevelBased;
using Varnhold.Core;

namespace Orvelle.Grazio;

/// <summary>
/// The arena level on the root of every area template: where the herds start, the arena rectangle, and the views
/// of the characters once a match is set up.
/// </summary>
public sealed class GrazioLevel : InjectableView<GrazioLevel>
{
    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject(Optional = true)]
    public PlayerInfoComponent? PlayerInfoComponent { get; set; }

    [Inject(Id = CharacterType.Player)]
    public ICharacterFactory PlayerFactory { get; set; } = null!;

    [Inject(Id = CharacterType.Bot)]
    public ICharacterFactory BotFactory { get; set; } = null!;

    [Inject(Optional = true)]
    public UnitsPoolsHolder? UnitsPoolsHolder { get; set; }

    [Inject(Optional = true)]
    public EvolutionSettings? EvolutionSettings { get; set; }

    /// <summary>Where the player's herd starts (set in the template).</summary>
    public Transform PlayerPlaceholder { get; set; } = null!;

    /// <summary>Where the bots' herds start, one per bot, in bot order (set in the template).</summary>
    public List<Transform> BotPlaceholders { get; set; } = new();

    public EnvironmentBoundaries EnvironmentBoundaries { get; set; } = null!;

    public CharacterView? Player { get; set; }

    public List<CharacterView> Bots { get; } = new();

    /// <summary>The player first, then the bots in order.</summary>
    public List<CharacterView> Characters { get; } = new();

    public void Prepare() => PrepareCharacters();

    /// <summary>
    /// Spawns the current level's herds: the player at its place with its chosen food type, then each bot at
    /// its place, meat eaters and plant eaters in turn. Views of an earlier set-up in this area go first, so a
    /// level prepared again in a kept area has one herd per character.
    /// </summary>
    public void PrepareCharacters()
    {
        var level = LevelProvider.CurrentLevel ?? throw new InvalidOperationException("No current level to spawn the characters of.");
        ClearCharacters();

        var player = PlayerFactory.Spawn(level.Player, PlayerPlaceholder, FoodResourceType.Plant);
        player.SetFoodType(PlayerInfoComponent?.PlayerFoodType ?? FoodResourceType.Plant);
        Player = player;
        Characters.Add(player);

        var i = 0;
        foreach (var bot in level.Bots)
        {
            if (i >= BotPlaceholders.Count)
            {
                throw new InvalidOperationException($"The arena has {BotPlaceholders.Count} bot places for the level's {level.Characters.Count - 1} bots.");
            }

            var view = BotFactory.Spawn(bot, BotPlaceholders[i], i % 2 == 0 ? FoodResourceType.Meat : FoodResourceType.Plant);
            if (view.GetComponent<HerdColorView>() is { } colors)
            {
                colors.PaletteIndex = i;
                colors.Color = HerdPalette.Of(Platform).Bot(i);
            }

            Bots.Add(view);
            Characters.Add(view);
            i++;
        }

        PrewarmUnitPools();
    }

    /// <summary>
    /// Fills the unit pools for what the herds can show at their starting stage and the next ones a match
    /// reaches (<see cref="PrewarmedStages"/> in all), so growing and evolving in play reuses bodies instead of
    /// building them mid-match.
    /// </summary>
    // Herds commonly evolve twice in a match; a later stage builds its few bodies when it comes.
    private const int PrewarmedStages = 3;

    private void PrewarmUnitPools()
    {
        if (UnitsPoolsHolder == null || EvolutionSettings == null)
        {
            return;
        }

        var need = new Dictionary<UnitType, int>();
        foreach (var view in Characters)
        {
            var stages = EvolutionSettings.GetEvolutionStages(view.FoodType);
            for (var s = view.EvolutionStageId; s < view.EvolutionStageId + PrewarmedStages && s < stages.Count; s++)
            {
                need[stages[s].UnitType] = need.GetValueOrDefault(stages[s].UnitType) + EvolutionSettings.MaxVisibleUnitsCount;
            }
        }

        foreach (var element in UnitsPoolsHolder.Pools)
        {
            if (element.ComponentPool != null && need.TryGetValue(element.Id, out var count))
            {
                element.ComponentPool.Prewarm(count);
            }
        }
    }

    /// <summary>Lets every herd move.</summary>
    public void StartBehaviours()
    {
        foreach (var view in Characters)
        {
            view.StartBehaviour();
        }
    }

    /// <summary>The bots stop first, then the player's herd celebrates.</summary>
    public void WinBehaviours()
    {
        foreach (var bot in Bots)
        {
            bot.StopBehaviour();
        }

        Player?.WinBehaviour();
    }

    private void ClearCharacters()
    {
        foreach (var view in Characters)
        {
            if (view.Owner != null && !view.IsDestroyed)
            {
                view.ReleaseBodies();
                SceneManager.DestroyImmediate(view.GameObject);
            }
        }

        Player = null;
        Bots.Clear();
        Characters.Clear();
    }
}
