using Orvelle.Bramlet.Characters;

namespace Orvelle.LevelBased;

/// <summary>Makes a level's characters: the player with id 0 and bots numbered from 1.</summary>
public sealed class CharacterBuilder : ICharacterBuilder
{
    public Player CreatePlayer() => new(0);

    public List<Bot> CreateBots(int botsNumber) => Enumerable.Range(1, Math.Max(0, botsNumber)).Select(i => new Bot(i)).ToList();
}
