using Grazio.Engine.Di;
using Orvelle.Bramlet.Food;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>Lays the food of a level that is ready to start, replacing any left from before.</summary>
public sealed class ProvideFoodResourcesToLevelCommand : Command
{
    [Inject]
    public IFoodResourceProvider FoodResourceProvider { get; set; } = null!;

    public override Task Execute()
    {
        FoodResourceProvider.SetupLevelResources();
        return Task.CompletedTask;
    }
}
