using Grazio.Engine.Di;
using Orvelle.LevelBased.Configs;
using Orvelle.Tools;
using Varnhold.Core.Commands;

namespace Orvelle.LevelBased;

/// <summary>
/// Waits a delay of real time after a match ends, so the end can be seen before the result window. Quitting the
/// application cancels the wait, which ends the chain: no window opens on the way out.
/// </summary>
public abstract class WaitAfterLevelEndingCommand : Command
{
    [Inject]
    public LevelBasedConfigs LevelBasedConfigs { get; set; } = null!;

    [Inject]
    public PauseTracker PauseTracker { get; set; } = null!;

    protected abstract float Seconds { get; }

    protected int Milliseconds => (int)(Seconds * 1000f);

    public override async Task Execute()
    {
        using var cancellation = new CancellationTokenSource();
        void Cancel() => cancellation.Cancel();
        PauseTracker.ApplicationQuitting += Cancel;
        try
        {
            await AsyncTools.Delay(Milliseconds, cancellation.Token);
        }
        finally
        {
            PauseTracker.ApplicationQuitting -= Cancel;
        }
    }
}
