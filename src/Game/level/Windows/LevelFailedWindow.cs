using Orvelle.LevelBased.Flow.Signals;

namespace Orvelle.LevelBased.Views.Windows;

/// <summary>The window after a lost match; its restart button plays the level again.</summary>
public sealed class LevelFailedWindow : ResultWindow
{
    public override LevelWindow Kind => LevelWindow.LevelFailed;

    public bool Restart() => GoOn(new LevelFailed());

    public override bool PressMain() => Restart();
}
