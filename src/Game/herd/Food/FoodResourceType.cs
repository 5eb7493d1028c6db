namespace Orvelle.Bramlet.Food;

/// <summary>What a herd eats and what a food piece is.</summary>
public enum FoodResourceType
{
    Plant = 0,
    Meat = 1,
}
