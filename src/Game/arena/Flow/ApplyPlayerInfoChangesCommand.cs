using Grazio.Engine.Di;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Food;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>The player picked another food type on the home screen: the food laid out and the player's herd follow at once.</summary>
public sealed class ApplyPlayerInfoChangesCommand : Command
{
    [Inject]
    public IFoodResourceProvider FoodResourceProvider { get; set; } = null!;

    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    [Inject]
    public PlayerInfoComponent PlayerInfoComponent { get; set; } = null!;

    public override Task Execute()
    {
        FoodResourceProvider.UpdateCurrentResources();
        var player = LevelViewProvider.Level?.Player ?? throw new InvalidOperationException("No player herd to change the food type of.");
        player.UpdateFoodType(PlayerInfoComponent.PlayerFoodType);
        return Task.CompletedTask;
    }
}
