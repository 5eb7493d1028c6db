/*
 * Ties the R key to the same two steps as the debug page's restart button: DismissHome with the
 * UiBuilder, which may be null, then LevelRestarting.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Input;
using Orvelle.LevelBased.Flow.Signals;
using Varnhold.Ui;

namespace Orvelle.LevelBased.Debug;

/// <summary>Ctrl+Alt+R restarts the match.</summary>
public sealed class LevelRestartAction : LevelHotKeyAction
{
    public override Key Key => Key.R;

    [Inject(Optional = true)]
    public UiBuilder? UiBuilder { get; set; }

    protected override void Fire()
    {
        HomeScreenSkip.DismissHome(UiBuilder);
        SignalBus.Fire(new LevelRestarting());
    }
}
