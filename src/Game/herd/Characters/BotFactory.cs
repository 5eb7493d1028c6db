/*
 * Points the inherited factory at the bot template path from CharacterPrefabSettings.
 */
namespace Orvelle.Bramlet.Characters;

public sealed class BotFactory : CharacterFactory
{
    protected override string TemplatePath => CharacterPrefabSettings.Bot;
}
