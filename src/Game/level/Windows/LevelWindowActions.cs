using Grazio.Engine.Ui;

namespace Orvelle.LevelBased.Views.Windows;

/// <summary>
/// Which level window waits for its button, and that button. The home, completed and failed windows report
/// here when they start to open and when they close; whoever plays (a person, the automatic player) presses
/// the button itself. While <see cref="PressesItself"/> holds, an opened window presses its own button, so a
/// headless run goes on from match to match without anyone at the screen.
/// </summary>
public sealed class LevelWindowActions
{
    private Func<bool>? press;

    /// <summary>Raised when a window starts to open, before any press.</summary>
    public event Action<LevelWindow>? Opened;

    /// <summary>The window waiting for its button, or <see cref="LevelWindow.None"/>.</summary>
    public LevelWindow Showing { get; private set; }

    /// <summary>The showing window's main button (play, next, retry), or null.</summary>
    public Button? ShowingButton { get; private set; }

    /// <summary>Whether an opened window presses its own button at once.</summary>
    public bool PressesItself { get; set; }

    /// <summary>A window starts to open; <paramref name="pressButton"/> does what its main button does.</summary>
    public void Open(LevelWindow window, Button? button, Func<bool> pressButton)
    {
        ArgumentNullException.ThrowIfNull(pressButton);
        Showing = window;
        ShowingButton = button;
        press = pressButton;
        Opened?.Invoke(window);
    }

    /// <summary>The window has faded in and takes presses.</summary>
    public void Ready(LevelWindow window)
    {
        if (PressesItself && Showing == window)
        {
            Press();
        }
    }

    /// <summary>The window closed, or the match moved on another way.</summary>
    public void Close(LevelWindow window = LevelWindow.None)
    {
        if (window == LevelWindow.None || Showing == window)
        {
            Showing = LevelWindow.None;
            ShowingButton = null;
            press = null;
        }
    }

    /// <summary>Does what the showing window's main button does; false when none is showing or it did nothing.</summary>
    public bool Press() => Showing != LevelWindow.None && press != null && press();
}
