namespace Orvelle.LevelBased.Views.Windows;

/// <summary>The failed window's place in its chain until the window draws.</summary>
public sealed class LevelFailedWindowStandInCommand : LevelWindowStandInCommand
{
    protected override LevelWindow Window => LevelWindow.LevelFailed;
}
