namespace Orvelle.Bramlet.Food;

/// <summary>The food catalogue and how much of it the arena keeps per character.</summary>
public sealed class FoodResourcesSettings : ResourcesSettings
{
    /// <summary>Pieces kept per eligible character and food level.</summary>
    public int ResourcesPerCharacter { get; set; }

    /// <summary>The catalogue entries, searched in this order.</summary>
    public List<FoodDistributionData> FoodDistribution { get; set; } = new();
}
