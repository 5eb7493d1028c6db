using Orvelle.LevelBased.Flow.Signals;

namespace Orvelle.LevelBased.Views.Windows;

/// <summary>
/// The window after a won match; its next button goes on to the next level, whose home window the chain then
/// shows, so its home button does the same.
/// </summary>
public sealed class LevelCompletedWindow : ResultWindow
{
    public override LevelWindow Kind => LevelWindow.LevelCompleted;

    public bool Next() => GoOn(new LevelCompleted(), home: false);

    public override bool Home() => Next();

    public override bool PressMain() => Next();
}
