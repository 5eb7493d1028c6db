using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Pools;
using Orvelle.Bramlet.Units;

namespace Orvelle.Bramlet.Evolution;

/// <summary>
/// Moves a herd through the stages of its evolution line: at the stage's maximum count the bodies are replaced
/// by the next animal and the count starts again from that stage's initial units.
/// </summary>
public class GroupEvolution : Component
{
    private readonly Action<Character, int> onAmountChanged;
    private bool listening;
    private bool clearing;

    public GroupEvolution() => onAmountChanged = OnAmountChanged;

    [Inject]
    public EvolutionSettings EvolutionSettings { get; set; } = null!;

    [Inject]
    public UnitsPoolsHolder UnitsPoolsHolder { get; set; } = null!;

    [Inject]
    public UnitCountProvider UnitCountProvider { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public UnitsSpawner UnitsSpawner { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public CharacterView CharacterView { get; set; } = null!;

    public int StageId { get; set; }

    /// <summary>Selects the evolution line; set by the character factory.</summary>
    public FoodResourceType FoodType { get; set; }

    public UnitType GetUnitType()
    {
        foreach (var stage in EvolutionSettings.GetEvolutionStages(FoodType))
        {
            if (stage.Id == StageId)
            {
                return stage.UnitType;
            }
        }

        throw new InvalidOperationException($"The {FoodType} evolution line has no stage {StageId}.");
    }

    /// <summary>Switches to the other line at the same stage; the count stays, the bodies change animal.</summary>
    public void SetFoodType(FoodResourceType foodType)
    {
        StopListening();
        try
        {
            var oldPool = PoolAt(FoodType, StageId);
            var count = UnitCountProvider.Get(Character);
            FoodType = foodType;
            UpdateUnits(PoolAt(FoodType, StageId), oldPool, count);
        }
        finally
        {
            Listen();
        }
    }

    /// <summary>Jumps to a stage with that stage's initial units.</summary>
    public void SetEvolutionStage(Character character, int stageId)
    {
        StopListening();
        try
        {
            var oldPool = PoolAt(FoodType, StageId);
            StageId = stageId;
            UpdateUnits(PoolAt(FoodType, StageId), oldPool, Stages[StageId].InitialUnits);
        }
        finally
        {
            Listen();
        }
    }

    protected override void Start() => Listen();

    protected override void OnDestroy() => StopListening();

    private List<EvolutionStage> Stages => EvolutionSettings.GetEvolutionStages(FoodType);

    private Character Character => CharacterView.Character ?? throw new InvalidOperationException($"'{Name}' shows no character.");

    private IObjectPool<IPooledObject> PoolAt(FoodResourceType foodType, int position) =>
        UnitsPoolsHolder.GetPoolByElementId(EvolutionSettings.GetEvolutionStages(foodType)[position].UnitType);

    private void OnAmountChanged(Character character, int change)
    {
        if (clearing || !ReferenceEquals(character, CharacterView.Character))
        {
            return;
        }

        var stages = Stages;
        if (stages.Count == 0 || UnitCountProvider.Get(character) < stages[StageId].MaxUnits || StageId >= stages[^1].Id)
        {
            return;
        }

        // Still listening: the replacement's own changes may evolve the herd once more.
        var oldPool = PoolAt(FoodType, StageId);
        StageId++;
        UpdateUnits(PoolAt(FoodType, StageId), oldPool, stages[StageId].InitialUnits);
    }

    private void UpdateUnits(IObjectPool<IPooledObject> newPool, IObjectPool<IPooledObject> oldPool, int count)
    {
        // The old count on its way to 0 must not evolve the herd again; the new stage's count may.
        clearing = true;
        try
        {
            UnitsSpawner.DestroyAllUnits(oldPool);
            var character = Character;
            UnitCountProvider.Take(character, UnitCountProvider.Get(character));
        }
        finally
        {
            clearing = false;
        }

        UnitsSpawner.Spawn(count, newPool);
    }

    private void Listen()
    {
        if (!listening && UnitCountProvider != null)
        {
            listening = true;
            UnitCountProvider.OnAmountChanged += onAmountChanged;
        }
    }

    private void StopListening()
    {
        if (listening)
        {
            listening = false;
            UnitCountProvider.OnAmountChanged -= onAmountChanged;
        }
    }
}
