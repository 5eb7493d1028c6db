using Grazio.Engine.Di;
using Varnhold.Core.Commands;

namespace Orvelle.LevelBased.Views.Windows;

/// <summary>Takes a level window's row in its chain until the window draws: opens it through <see cref="LevelWindowActions"/>.</summary>
public abstract class LevelWindowStandInCommand : Command
{
    [Inject]
    public LevelWindowActions Windows { get; set; } = null!;

    protected abstract LevelWindow Window { get; }

    public override Task Execute()
    {
        Windows.Open(Window);
        return Task.CompletedTask;
    }
}
