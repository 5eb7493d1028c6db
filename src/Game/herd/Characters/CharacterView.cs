using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Evolution;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Units;

namespace Orvelle.Bramlet.Characters;

/// <summary>A character's object on the arena; its herd hangs under it and steering goes through it.</summary>
public class CharacterView : Component
{
    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public UnitCountProvider UnitCountProvider { get; set; } = null!;

    public Character? Character { get; set; }

    /// <summary>Set in the template.</summary>
    public GroupMovement Movement { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public GroupEvolution Evolution { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public UnitCountView UnitCountView { get; set; } = null!;

    /// <summary>The herd's current animal.</summary>
    public UnitType UnitType => Evolution.GetUnitType();

    public FoodResourceType FoodType => Evolution.FoodType;

    public int EvolutionStageId => Evolution.StageId;

    /// <summary>A planar steering vector: x drives world x, y drives world z.</summary>
    public virtual void Move(Vector2 direction) => Movement.UpdateMove(new Vector3(direction.X, direction.Y, 0f));

    public void StartBehaviour() => Movement.Enable();

    public void StopBehaviour() => Movement.Disable();

    public void WinBehaviour() => Movement.Win();

    public void Init(Character character, FoodResourceType foodType)
    {
        Character = character;
        Evolution.FoodType = foodType;
    }

    /// <summary>Sets the line only; the bodies stay as they are.</summary>
    public void SetFoodType(FoodResourceType foodType) => Evolution.FoodType = foodType;

    /// <summary>Switches the line: the bodies change animal, the count stays.</summary>
    public void UpdateFoodType(FoodResourceType foodType) => Evolution.SetFoodType(foodType);

    public void UpdateCountView(bool isStrong) => UnitCountView.SetColor(isStrong);

    /// <summary>Returns the herd's bodies to their pools before the view is thrown away.</summary>
    public void ReleaseBodies() => GetComponent<UnitsSpawner>()?.ReleaseAllBodies();
}
