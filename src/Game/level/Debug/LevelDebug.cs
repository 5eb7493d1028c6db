/*
 * Turns the debug page's button clicks into match signals: each handler fires one signal and
 * leaves the work to the commands bound to it. Restart first calls HomeScreenSkip with the
 * UiBuilder, which may be null.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.LevelBased.Flow.Signals;
using Varnhold.Ui;

namespace Orvelle.LevelBased.Debug;

/// <summary>The debug page's match buttons: complete, restart or fail the running match.</summary>
public sealed class LevelDebug : Component
{
    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject(Optional = true)]
    public UiBuilder? UiBuilder { get; set; }

    public void Complete() => SignalBus.Fire(new LevelCompleting());

    public void Restart()
    {
        HomeScreenSkip.DismissHome(UiBuilder);
        SignalBus.Fire(new LevelRestarting());
    }

    public void Fail() => SignalBus.Fire(new LevelFailing());
}
