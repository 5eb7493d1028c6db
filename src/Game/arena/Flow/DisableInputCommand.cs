using Grazio.Engine.Di;
using Orvelle.Input;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>The match is over: a running drag ends and the pointer no longer steers.</summary>
public sealed class DisableInputCommand : Command
{
    [Inject]
    public IInputProvider InputProvider { get; set; } = null!;

    public override Task Execute()
    {
        InputProvider.Disable();
        return Task.CompletedTask;
    }
}
