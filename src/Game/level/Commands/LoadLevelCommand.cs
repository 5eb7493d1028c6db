/*
 * Sets the level on its prefab parent first, then waits, and signals readiness last.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Orvelle.LevelBased.Configs;
using Orvelle.LevelBased.Flow.Signals;
using Varnhold.Core.Commands;

namespace Orvelle.LevelBased;

/// <summary>Places the level's area, waits the loading delay and announces the level ready.</summary>
public sealed class LoadLevelCommand : Command
{
    [Inject]
    public Level Level { get; set; } = null!;

    [Inject]
    public PrefabLevelParent PrefabLevelParent { get; set; } = null!;

    [Inject]
    public LevelBasedConfigs Config { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public override async Task Execute()
    {
        Log.Info(string.Format("<color=green>Loading level {0} with id: {1}, area: {2} </color>", Level.LevelNumber, Level.Config.LevelId, Level.Config.AreaId));
        PrefabLevelParent.SetLevel(Level);
        // A float in seconds, awaited directly; LevelConfigsCheck clamps it to 0..10 and turns NaN
        // into 0.
        await Config.LevelSettings.LevelLoadingDelay;
        // PrepareCurrentLevelCommand completes on this signal, so it must follow the placement and
        // the wait.
        SignalBus.Fire(new LevelReadyToStart(Level));
    }
}
