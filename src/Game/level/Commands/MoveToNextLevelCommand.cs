using Grazio.Engine.Di;
using Varnhold.Core.Commands;

namespace Orvelle.LevelBased;

/// <summary>Moves the player's progress to the next level (saved).</summary>
public sealed class MoveToNextLevelCommand : Command
{
    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    public override Task Execute()
    {
        LevelProvider.MoveToNext();
        return Task.CompletedTask;
    }
}
