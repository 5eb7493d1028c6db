namespace Orvelle.Bramlet.Food;

/// <summary>Decides how many pieces of which food lie on the arena.</summary>
public interface IFoodResourceProvider
{
    void Subscribe();

    void Unsubscribe();

    void UpdateCurrentResources();

    FoodDistribution GetResourceData(string id);

    void SetupLevelResources();
}
