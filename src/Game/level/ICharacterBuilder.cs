/*
 * Supplies a level's cast: one player and a requested number of bots.
 */
using Orvelle.Bramlet.Characters;

namespace Orvelle.LevelBased;

public interface ICharacterBuilder
{
    Player CreatePlayer();

    List<Bot> CreateBots(int botsNumber);
}
