using Grazio.Engine.Resources;
using Orvelle.Bramlet.Food;

namespace Orvelle.Bramlet.Evolution;

/// <summary>The two evolution lines and the body cap of a herd, loaded from "Settings/EvolutionSettings".</summary>
public sealed class EvolutionSettings : SettingsAsset
{
    /// <summary>The plant eaters, small to large.</summary>
    public List<EvolutionStage> HerbivorousEvolutionStages { get; set; } = new();

    /// <summary>The meat eaters, small to large.</summary>
    public List<EvolutionStage> PredatoryEvolutionStages { get; set; } = new();

    /// <summary>The most bodies one herd has.</summary>
    public int MaxVisibleUnitsCount { get; set; } = 15;

    public List<EvolutionStage> GetEvolutionStages(FoodResourceType foodType) =>
        foodType == FoodResourceType.Meat ? PredatoryEvolutionStages : HerbivorousEvolutionStages;
}
