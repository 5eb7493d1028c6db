namespace Orvelle.Bramlet.Food;

/// <summary>One kind of food: its type and what one piece is worth.</summary>
public interface IFoodResourceData : IResourceData
{
    FoodResourceType FoodResourceType { get; }

    float CaloryAmount { get; }
}
