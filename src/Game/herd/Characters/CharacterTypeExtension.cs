/*
 * Tests by equality, so a value other than Player gives false.
 */
namespace Orvelle.Bramlet.Characters;

public static class CharacterTypeExtension
{
    public static bool IsPlayer(this CharacterType type) => type == CharacterType.Player;
}
