using Orvelle.LevelBased.Flow.Signals;

namespace Orvelle.LevelBased.Views.Windows;

/// <summary>
/// The window after a lost match; its restart button plays the level again at once, its home button prepares it
/// again at the home window.
/// </summary>
public sealed class LevelFailedWindow : ResultWindow
{
    public override LevelWindow Kind => LevelWindow.LevelFailed;

    public bool Restart() => GoOn(new LevelFailed(), home: false);

    public override bool Home() => GoOn(new LevelFailed(), home: true);

    public override bool PressMain() => Restart();
}
