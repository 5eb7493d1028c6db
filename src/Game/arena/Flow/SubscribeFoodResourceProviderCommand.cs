using Grazio.Engine.Di;
using Orvelle.Bramlet.Food;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>Starts topping the arena up after every piece eaten.</summary>
public sealed class SubscribeFoodResourceProviderCommand : Command
{
    [Inject]
    public IFoodResourceProvider FoodResourceProvider { get; set; } = null!;

    public override Task Execute()
    {
        FoodResourceProvider.Subscribe();
        return Task.CompletedTask;
    }
}
