using Orvelle.Bramlet.Food;
using Varnhold.Saves;

namespace Orvelle.Bramlet.Characters;

/// <summary>The player's chosen name and food type in the save file.</summary>
[SaveComponent("PlayerInfo")]
public sealed class PlayerInfoSave : ISaveComponent
{
    public string PlayerName { get; set; } = string.Empty;

    public FoodResourceType PlayerFoodType { get; set; }
}
