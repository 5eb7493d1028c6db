/*
 * Gives the level hot keys one shared run: it logs the key and the concrete type, then calls the
 * subclass's Fire.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Orvelle.Input.HotKey;

namespace Orvelle.LevelBased.Debug;

/// <summary>A level hot key: logs itself and fires its signal.</summary>
public abstract class LevelHotKeyAction : KeyboardAction
{
    private readonly Action action;

    /// <summary>
    /// Stored once, so Action returns the same delegate at every read.
    /// </summary>
    protected LevelHotKeyAction() => action = Run;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public override Action Action => action;

    protected abstract void Fire();

    private void Run()
    {
        Log.Info(string.Format("<color=cyan>HotKey '{0}': {1} </color>", Key, GetType().Name));
        Fire();
    }
}
