using Grazio.Engine.Di;
using Varnhold.Core.Commands;

namespace Orvelle.Game.Flow;

/// <summary>Starts removing the splash over 0.9 seconds and completes at once.</summary>
public sealed class RemoveSplashCommand : Command
{
    [Inject]
    public ISplash Splash { get; set; } = null!;

    public override Task Execute()
    {
        Splash.Remove(() => { }, 0.9f);
        return Task.CompletedTask;
    }
}
