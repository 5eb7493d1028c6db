using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Evolution;
using Orvelle.Bramlet.Food;

namespace Orvelle.Bramlet.Units;

/// <summary>Turns the calories of eaten food into new units; what is left over waits for the next meal.</summary>
public class CharacterUnitUpdator : Component
{
    private readonly Action<ResourceObject> onPicked;
    private ResourcePicker? subscribed;

    public CharacterUnitUpdator() => onPicked = OnResourcePicked;

    /// <summary>Optional so a herd can stand on an arena without food; eating without it is an error.</summary>
    [Inject(Optional = true)]
    public IFoodResourceProvider? FoodFoodResourcesProvider { get; set; }

    [Inject]
    public EvolutionSettings EvolutionSettings { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public ResourcePicker ResourcePicker { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public CharacterView CharacterView { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public UnitsSpawner UnitsSpawner { get; set; } = null!;

    /// <summary>Calories eaten but not yet turned into units.</summary>
    public float FreeCalories { get; private set; }

    /// <summary>Eats one piece: its calories, then as many whole units as they buy at the herd's stage.</summary>
    public void Eat(ResourceObject resource)
    {
        var provider = FoodFoodResourcesProvider ?? throw new InvalidOperationException("Food was eaten but no food provider is bound.");
        var data = provider.GetResourceData(resource.Id).ResourceData
            ?? throw new InvalidOperationException($"Food '{resource.Id}' has no data.");
        FreeCalories += data.CaloryAmount;
        var per = CaloriesPerUnit();
        var k = (int)(FreeCalories / per);
        FreeCalories -= per * k;
        if (k > 0)
        {
            UnitsSpawner.Spawn(k);
        }
    }

    protected override void Start()
    {
        subscribed = ResourcePicker;
        subscribed.OnResourcePicked += onPicked;
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
        {
            subscribed.OnResourcePicked -= onPicked;
            subscribed = null;
        }
    }

    private void OnResourcePicked(ResourceObject resource) => Eat(resource);

    private float CaloriesPerUnit()
    {
        var stageId = CharacterView.EvolutionStageId;
        foreach (var stage in EvolutionSettings.GetEvolutionStages(CharacterView.FoodType))
        {
            if (stage.Id == stageId)
            {
                return stage.CaloriesPerUnit > 0f
                    ? stage.CaloriesPerUnit
                    : throw new InvalidOperationException($"Stage {stageId} of the {CharacterView.FoodType} evolution line needs a positive calories per unit.");
            }
        }

        throw new InvalidOperationException($"The {CharacterView.FoodType} evolution line has no stage {stageId}.");
    }
}
