using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Food;
using Orvelle.Grazio.Flow;

namespace Orvelle.Grazio.Hud;

/// <summary>
/// The home screen's food-type choice. Each choice is stored with the player's info, shown by the title and the
/// animal, and announced, so the herd on the arena changes line at once.
/// </summary>
public sealed class FoodTypeSelectionView : Component
{
    private const FoodResourceType First = FoodResourceType.Plant;
    private const FoodResourceType Last = FoodResourceType.Meat;

    private readonly Action<bool> onPlant;
    private readonly Action<bool> onMeat;

    public FoodTypeSelectionView()
    {
        onPlant = on => OnCard(on, FoodResourceType.Plant);
        onMeat = on => OnCard(on, FoodResourceType.Meat);
    }

    [Inject(Optional = true)]
    public FoodResourcesSettings? FoodResourcesSettings { get; set; }

    [Inject]
    public PlayerInfoComponent PlayerInfoComponent { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public PlayerUnitRenderer? PlayerUnitRenderer { get; set; }

    public UniformPunchScaleAnimation? PunchScaleAnimation { get; set; }

    public Label? Title { get; set; }

    public string HerbivorousTypeName { get; set; } = "Plant eater";

    public string PredatoryTypeName { get; set; } = "Meat eater";

    /// <summary>The card that picks plants, if the template has cards.</summary>
    public Toggle? PlantToggle { get; set; }

    /// <summary>The card that picks meat, if the template has cards.</summary>
    public Toggle? MeatToggle { get; set; }

    public FoodResourceType Selected => PlayerInfoComponent.PlayerFoodType;

    /// <summary>The next type, wrapping from the last to the first.</summary>
    public static FoodResourceType Next(FoodResourceType type) => type >= Last ? First : type + 1;

    /// <summary>The previous type, wrapping from the first to the last.</summary>
    public static FoodResourceType Previous(FoodResourceType type) => type <= First ? Last : type - 1;

    public void NextType() => SaveSelected(Next(Selected));

    public void PreviousType() => SaveSelected(Previous(Selected));

    public void SaveSelected(FoodResourceType type)
    {
        PunchScaleAnimation?.Play();
        PlayerInfoComponent.SetPlayerFoodType(type);
        Show(type);
        SignalBus.Fire(new SelectedFoodTypeForPlayer());
    }

    protected override void Start()
    {
        if (PlantToggle != null)
        {
            PlantToggle.OnValueChanged += onPlant;
        }

        if (MeatToggle != null)
        {
            MeatToggle.OnValueChanged += onMeat;
        }

        Show(Selected);
    }

    protected override void OnDestroy()
    {
        if (PlantToggle != null)
        {
            PlantToggle.OnValueChanged -= onPlant;
        }

        if (MeatToggle != null)
        {
            MeatToggle.OnValueChanged -= onMeat;
        }
    }

    private void OnCard(bool on, FoodResourceType type)
    {
        if (on && type != Selected)
        {
            SaveSelected(type);
        }
    }

    private void Show(FoodResourceType type)
    {
        if (Title != null)
        {
            Title.Text = type == FoodResourceType.Meat ? PredatoryTypeName : HerbivorousTypeName;
        }

        PlantToggle?.SetIsOnWithoutNotify(type == FoodResourceType.Plant);
        MeatToggle?.SetIsOnWithoutNotify(type == FoodResourceType.Meat);
        PlayerUnitRenderer?.SetType(type);
    }
}
