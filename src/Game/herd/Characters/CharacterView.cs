using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Evolution;
using Orvelle.Bramlet.Food;

namespace Orvelle.Bramlet.Characters;

/// <summary>A character's object on the arena; its herd hangs under it.</summary>
public class CharacterView : Component
{
    public Character? Character { get; set; }

    /// <summary>Set in the template.</summary>
    public GroupEvolution Evolution { get; set; } = null!;

    public FoodResourceType FoodType => Evolution.FoodType;

    public int EvolutionStageId => Evolution.StageId;
}
