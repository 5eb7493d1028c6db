/*
 * Supplies only a key and a LevelCompleting signal; calling Fire is left to the base class.
 */
using Grazio.Engine.Input;
using Orvelle.LevelBased.Flow.Signals;

namespace Orvelle.LevelBased.Debug;

/// <summary>Ctrl+Alt+C completes the match.</summary>
public sealed class LevelCompleteAction : LevelHotKeyAction
{
    public override Key Key => Key.C;

    protected override void Fire() => SignalBus.Fire(new LevelCompleting());
}
