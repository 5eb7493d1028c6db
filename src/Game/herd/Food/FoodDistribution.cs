namespace Orvelle.Bramlet.Food;

/// <summary>A catalogue lookup, or the provider's record of one piece it placed; empty is no data and level 0.</summary>
public readonly record struct FoodDistribution(IFoodResourceData? ResourceData, int Level);
