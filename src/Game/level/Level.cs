using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Characters;
using Orvelle.LevelBased.Configs;

namespace Orvelle.LevelBased;

/// <summary>One playable level built from a level number: its config, area template and characters.</summary>
public sealed class Level
{
    public Level(int levelNumber, LevelConfig config, Prefab? areaPrefab, IReadOnlyList<Character> characters)
    {
        if (characters.Count == 0)
        {
            throw new ArgumentException("A level needs at least one character.", nameof(characters));
        }

        LevelNumber = levelNumber;
        Config = config;
        AreaPrefab = areaPrefab;
        Characters = characters;
    }

    public int LevelNumber { get; }

    public LevelConfig Config { get; }

    public Prefab? AreaPrefab { get; }

    /// <summary>The player first, then the bots.</summary>
    public IReadOnlyList<Character> Characters { get; }

    public Character Player => Characters[0];

    public IEnumerable<Character> Bots => Characters.Skip(1);

    public override string ToString() => $"Level {LevelNumber} ({Config.LevelId})";
}
