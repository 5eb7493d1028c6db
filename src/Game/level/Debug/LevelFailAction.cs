/*
 * Ties the F key to LevelFailing; the base class logs the press before calling Fire.
 */
using Grazio.Engine.Input;
using Orvelle.LevelBased.Flow.Signals;

namespace Orvelle.LevelBased.Debug;

/// <summary>Ctrl+Alt+F fails the match.</summary>
public sealed class LevelFailAction : LevelHotKeyAction
{
    public override Key Key => Key.F;

    protected override void Fire() => SignalBus.Fire(new LevelFailing());
}
