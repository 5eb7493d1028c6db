namespace Orvelle.LevelBased.Views.Windows;

/// <summary>The level windows whose buttons move a match on.</summary>
public enum LevelWindow
{
    None = 0,
    Home = 1,
    LevelCompleted = 2,
    LevelFailed = 3,
}
