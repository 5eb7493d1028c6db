namespace Orvelle.LevelBased.Views.Windows;

/// <summary>The home window's place in its chain until the window draws.</summary>
public sealed class HomeWindowStandInCommand : LevelWindowStandInCommand
{
    protected override LevelWindow Window => LevelWindow.Home;
}
