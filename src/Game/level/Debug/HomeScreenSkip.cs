using Orvelle.LevelBased.Views.Windows;
using Varnhold.Ui;

namespace Orvelle.LevelBased.Debug;

/// <summary>
/// The debug tools start a level without the home screen; an open home window would stay over the started
/// match and start it a second time when played, so they take it away first.
/// </summary>
public static class HomeScreenSkip
{
    public static void DismissHome(UiBuilder? ui)
    {
        foreach (var window in ui?.CurrentWindows ?? new List<Window>())
        {
            if (window is HomeWindow home)
            {
                home.Dismiss();
            }
        }
    }
}
