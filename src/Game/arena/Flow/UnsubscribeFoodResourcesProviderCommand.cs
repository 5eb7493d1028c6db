using Grazio.Engine.Di;
using Orvelle.Bramlet.Food;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>Stops topping the arena up once the match ends.</summary>
public sealed class UnsubscribeFoodResourcesProviderCommand : Command
{
    [Inject]
    public IFoodResourceProvider FoodResourceProvider { get; set; } = null!;

    public override Task Execute()
    {
        FoodResourceProvider.Unsubscribe();
        return Task.CompletedTask;
    }
}
