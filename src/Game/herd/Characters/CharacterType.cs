/*
 * Tags a character as player or bot; an unset value reads as Player.
 */
namespace Orvelle.Bramlet.Characters;

public enum CharacterType
{
    Player = 0,
    Bot = 1,
}
