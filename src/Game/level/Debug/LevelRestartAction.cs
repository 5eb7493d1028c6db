using Grazio.Engine.Input;
using Orvelle.LevelBased.Flow.Signals;

namespace Orvelle.LevelBased.Debug;

/// <summary>Ctrl+Alt+R restarts the match.</summary>
public sealed class LevelRestartAction : LevelHotKeyAction
{
    public override Key Key => Key.R;

    protected override void Fire() => SignalBus.Fire(new LevelRestarting());
}
