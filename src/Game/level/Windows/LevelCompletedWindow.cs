using Orvelle.LevelBased.Flow.Signals;

namespace Orvelle.LevelBased.Views.Windows;

/// <summary>The window after a won match; its next button goes on to the next level.</summary>
public sealed class LevelCompletedWindow : ResultWindow
{
    public override LevelWindow Kind => LevelWindow.LevelCompleted;

    public bool Next() => GoOn(new LevelCompleted());

    public override bool PressMain() => Next();
}
