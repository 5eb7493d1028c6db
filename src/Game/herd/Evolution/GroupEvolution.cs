using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Food;

namespace Orvelle.Bramlet.Evolution;

/// <summary>Moves a herd through the stages of its evolution line.</summary>
public class GroupEvolution : Component
{
    public int StageId { get; set; }

    public FoodResourceType FoodType { get; set; }
}
