namespace Orvelle.Bramlet.Food;

/// <summary>One catalogue entry: the kinds of one food type that herds from a given stage on may eat.</summary>
public sealed class FoodDistributionData
{
    public FoodResourceType FoodResourceType { get; set; }

    /// <summary>The lowest evolution stage id that may eat the kinds of this entry.</summary>
    public int Level { get; set; }

    public List<FoodResourceData> FoodResourceDatas { get; set; } = new();
}
