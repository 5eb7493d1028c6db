using Grazio.Engine.Di;

namespace Orvelle.Bramlet.Food;

/// <summary>A food piece on the arena; what it is comes from the catalogue entry of its id.</summary>
public sealed class FoodResourceObject : ResourceObject
{
    private string id = string.Empty;
    private FoodResourceData? foodResourceData;
    private FoodDistributionData? foodDistributionData;

    [Inject]
    public FoodResourcesSettings FoodResourcesSettings { get; set; } = null!;

    /// <summary>The kind of food, set in the template. Changing it on an enabled piece looks the kind up again.</summary>
    public override string Id
    {
        get => id;
        set
        {
            id = value ?? string.Empty;
            if (IsActiveAndEnabled && FoodResourcesSettings != null)
            {
                LookUp();
            }
        }
    }

    public override FoodResourceType Type => foodResourceData?.FoodResourceType ?? default;

    public override int Level => foodDistributionData?.Level ?? 0;

    public FoodResourceData? FoodResourceData => foodResourceData;

    public FoodDistributionData? FoodDistributionData => foodDistributionData;

    public void SetId(string value) => Id = value;

    // Looked up at every enable: a pooled piece may come back after the catalogue was replaced.
    protected override void OnEnable() => LookUp();

    private void LookUp()
    {
        foreach (var entry in FoodResourcesSettings.FoodDistribution)
        {
            foreach (var data in entry.FoodResourceDatas)
            {
                if (string.Equals(data.Id, id, StringComparison.Ordinal))
                {
                    foodResourceData = data;
                    foodDistributionData = entry;
                    return;
                }
            }
        }

        foodResourceData = null;
        foodDistributionData = null;
        throw new InvalidOperationException($"There is no resource id {id} in food distributions");
    }
}
