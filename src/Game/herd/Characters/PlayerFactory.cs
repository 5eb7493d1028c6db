/*
 * Points the inherited factory at the player's template path, read from CharacterPrefabSettings on
 * each access.
 */
namespace Orvelle.Bramlet.Characters;

public sealed class PlayerFactory : CharacterFactory
{
    protected override string TemplatePath => CharacterPrefabSettings.Player;
}
