using Grazio.Engine.Di;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>A won match: the bots stop, the player's herd celebrates.</summary>
public sealed class PlayWinBehaviourCommand : Command
{
    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    public override Task Execute()
    {
        (LevelViewProvider.Level ?? throw new InvalidOperationException("No arena level to end the match of.")).WinBehaviours();
        return Task.CompletedTask;
    }
}
