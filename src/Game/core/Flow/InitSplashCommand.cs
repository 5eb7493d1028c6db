/*
 * Runs first in the StartApp chain, so RemoveSplashCommand later has a view to remove.
 */
using Grazio.Engine.Di;
using Varnhold.Core.Commands;

namespace Orvelle.Game.Flow;

public sealed class InitSplashCommand : Command
{
    [Inject]
    public ISplash Splash { get; set; } = null!;

    public override Task Execute()
    {
        Splash.Init();
        return Task.CompletedTask;
    }
}
