using Grazio.Engine.Di;
using Varnhold.Core;
using Varnhold.Core.Commands;

namespace Orvelle.Game.Flow;

/// <summary>Starts removing the splash over 0.9 seconds and completes at once; frames run unpaced again.</summary>
public sealed class RemoveSplashCommand : Command
{
    [Inject]
    public ISplash Splash { get; set; } = null!;

    [Inject(Optional = true)]
    public StartUpPacing? StartUpPacing { get; set; }

    public override Task Execute()
    {
        Splash.Remove(() => { }, 0.9f);
        StartUpPacing?.End();
        return Task.CompletedTask;
    }
}
