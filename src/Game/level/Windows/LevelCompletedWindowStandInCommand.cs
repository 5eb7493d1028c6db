namespace Orvelle.LevelBased.Views.Windows;

/// <summary>The completed window's place in its chain until the window draws.</summary>
public sealed class LevelCompletedWindowStandInCommand : LevelWindowStandInCommand
{
    protected override LevelWindow Window => LevelWindow.LevelCompleted;
}
