using Grazio.Engine.Di;
using Orvelle.LevelBased.Flow.Signals;
using Orvelle.LevelBased.Views.Windows;
using Varnhold.Core.Commands;

namespace Orvelle.LevelBased;

/// <summary>
/// The last step after a lost match: the same level again at once (<see cref="SkippingHome"/>), or, when the
/// failed window's home button asked for it, the same level prepared at the home window (<see cref="SwitchingToHome"/>).
/// </summary>
public sealed class LeaveFailedLevelCommand : Command
{
    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject(Optional = true)]
    public ResultHomeRequest? HomeRequest { get; set; }

    public override Task Execute()
    {
        if (HomeRequest?.Take() == true)
        {
            SignalBus.Fire(new SwitchingToHome());
        }
        else
        {
            SignalBus.Fire(new SkippingHome());
        }

        return Task.CompletedTask;
    }
}
