using Grazio.Engine.Di;
using Orvelle.Input;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>The match is on: the player's pointer steers again.</summary>
public sealed class EnableInputCommand : Command
{
    [Inject]
    public IInputProvider InputProvider { get; set; } = null!;

    public override Task Execute()
    {
        InputProvider.Enable();
        return Task.CompletedTask;
    }
}
