using Varnhold.Ui;

namespace Orvelle.LevelBased.Views.Windows;

/// <summary>The window over a match: the match time, the start countdown and the leaderboard. Drags on it steer the herd.</summary>
public sealed class GameWindow : Window
{
    public override bool IsBlockingDrag => false;
}
