using Grazio.Engine.Di;
using Varnhold.Core.Commands;

namespace Varnhold.Saves;

/// <summary>Start-up: lifts the initial blocker, so saves requested from now on are written.</summary>
public sealed class TryUnblockSavesCommand : Command
{
    [Inject]
    public ISaveContext SaveContext { get; set; } = null!;

    public override Task Execute()
    {
        SaveContext.ApplyBehaviour(SaveBehaviour.SaveEnabled, SaveBlockingContext.Initial);
        return Task.CompletedTask;
    }
}
