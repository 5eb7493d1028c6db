using Grazio.Engine.Di;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>Finds the placed arena level and spawns the herds of the level's characters at their places.</summary>
public sealed class PrepareLevelViewCommand : Command
{
    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    public override Task Execute()
    {
        LevelViewProvider.FindLevelView();
        var level = LevelViewProvider.Level ?? throw new InvalidOperationException("The placed area has no arena level.");
        level.PrepareCharacters();
        return Task.CompletedTask;
    }
}
