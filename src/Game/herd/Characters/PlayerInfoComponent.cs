/*
 * Keeps the player's name and food type in memory and maps them to and from PlayerInfoSave. The
 * Set methods change the properties first and then call ScheduleSave, while Deserialize copies a
 * save in without scheduling one. Assigning a property directly also schedules nothing.
 */
using Orvelle.Bramlet.Food;
using Varnhold.Saves;

namespace Orvelle.Bramlet.Characters;

/// <summary>The player's name and food type, saved as "PlayerInfo"; a fresh install is "Player", a plant eater.</summary>
public sealed class PlayerInfoComponent : SaveableComponent<PlayerInfoSave>
{
    public const string DefaultName = "Player";

    public string PlayerName { get; set; } = DefaultName;

    public FoodResourceType PlayerFoodType { get; set; } = FoodResourceType.Plant;

    public void SetPlayerInfo(string playerName, FoodResourceType playerFoodType)
    {
        PlayerName = playerName;
        PlayerFoodType = playerFoodType;
        ScheduleSave();
    }

    public void SetPlayerName(string playerName)
    {
        PlayerName = playerName;
        ScheduleSave();
    }

    public void SetPlayerFoodType(FoodResourceType playerFoodType)
    {
        PlayerFoodType = playerFoodType;
        ScheduleSave();
    }

    /// <summary>
    /// Built from the defaults, not the current properties, so a changed name or food type doesn't
    /// leak into it.
    /// </summary>
    public override PlayerInfoSave PrepareInitialSave() => new() { PlayerName = DefaultName, PlayerFoodType = FoodResourceType.Plant };

    public override PlayerInfoSave Serialize() => new() { PlayerName = PlayerName, PlayerFoodType = PlayerFoodType };

    public override void Deserialize(PlayerInfoSave save, DateTime lastSaveTime)
    {
        PlayerName = save.PlayerName;
        PlayerFoodType = save.PlayerFoodType;
    }
}
