using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Evolution;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Pools;
using Orvelle.Bramlet.Units;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Views.Windows;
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

    [Inject(Optional = true)]
    public LevelWindowActions? LevelWindows { get; set; }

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
    // Herds commonly evolve two or three times in a match; a later stage builds its few bodies when it comes.
    private const int PrewarmedStages = 4;

    // Behind the home window the pools also take the stage after those: the larger levels' herds reach it in most
    // matches, and a stage filled only when reached made the heap swing by a megabyte from match to match.
    private const int HomeFilledStages = PrewarmedStages + 1;

    // Bodies made per frame while the home window waits: about a millisecond, unseen behind the window.
    private const int BodiesPerHomeFrame = 12;

    private Dictionary<UnitType, int>? fullestMatchNeed;
    private bool homeFillDone;

    private void PrewarmUnitPools()
    {
        if (UnitsPoolsHolder == null || EvolutionSettings == null)
        {
            return;
        }

        var need = new Dictionary<UnitType, int>();
        foreach (var view in Characters)
        {
            AddNeed(need, view.FoodType, 1, PrewarmedStages, view.EvolutionStageId);
        }

        Prewarm(need, int.MaxValue);
    }

    /// <summary>
    /// While the home window waits, the pools grow a few bodies a frame towards what the fullest match of this arena
    /// needs (a herd on every place, each of either food type, at the first <see cref="HomeFilledStages"/> stages),
    /// so a later, larger level finds its bodies made instead of building them at its preparation or in play, and
    /// the pools hold as much from the early levels on as they ever will for those stages.
    /// </summary>
    protected override void Update()
    {
        if (homeFillDone || LevelWindows?.Showing != LevelWindow.Home || UnitsPoolsHolder == null || EvolutionSettings == null)
        {
            return;
        }

        if (fullestMatchNeed == null)
        {
            // Bots take the places meat, plant, meat...; the player may eat either.
            var bots = BotPlaceholders.Count;
            fullestMatchNeed = new Dictionary<UnitType, int>();
            AddNeed(fullestMatchNeed, FoodResourceType.Meat, 1 + ((bots + 1) / 2), HomeFilledStages);
            AddNeed(fullestMatchNeed, FoodResourceType.Plant, 1 + (bots / 2), HomeFilledStages);
        }

        homeFillDone = Prewarm(fullestMatchNeed, BodiesPerHomeFrame) == 0;
    }

    private void AddNeed(Dictionary<UnitType, int> need, FoodResourceType foodType, int herds, int stageCount, int startStage = 0)
    {
        var stages = EvolutionSettings!.GetEvolutionStages(foodType);
        for (var s = startStage; s < startStage + stageCount && s < stages.Count; s++)
        {
            need[stages[s].UnitType] = need.GetValueOrDefault(stages[s].UnitType) + (herds * EvolutionSettings.MaxVisibleUnitsCount);
        }
    }

    // Pools in their fixed order, so the same run builds the same bodies in the same frames; returns how many it made.
    private int Prewarm(Dictionary<UnitType, int> need, int most)
    {
        var made = 0;
        foreach (var element in UnitsPoolsHolder!.Pools)
        {
            if (made < most && element.ComponentPool != null && need.TryGetValue(element.Id, out var count))
            {
                made += element.ComponentPool.Prewarm(count, most - made);
            }
        }

        return made;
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
