namespace Orvelle.Bramlet.Food;

/// <summary>One kind of food. Its id also names the kind's object pool.</summary>
public sealed class FoodResourceData : IFoodResourceData
{
    public string Id { get; set; } = string.Empty;

    public FoodResourceType FoodResourceType { get; set; }

    /// <summary>Calories a herd gains from one piece.</summary>
    public float CaloryAmount { get; set; }
}
