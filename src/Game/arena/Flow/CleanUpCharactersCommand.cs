using Grazio.Engine.Di;
using Orvelle.LevelBased;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>Revives every character of the current level, so the same level can be played again with them.</summary>
public sealed class CleanUpCharactersCommand : Command
{
    [Inject]
    public ICharacterBuilder CharacterBuilder { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    public override Task Execute()
    {
        var level = LevelProvider.CurrentLevel ?? throw new InvalidOperationException("No current level to revive the characters of.");
        foreach (var character in level.Characters)
        {
            character.IsDead = false;
        }

        return Task.CompletedTask;
    }
}
