using Grazio.Engine.Di;
using Orvelle.LevelBased.Flow.Signals;

namespace Orvelle.LevelBased.Views.Windows;

/// <summary>
/// What the level windows' buttons do: play from the home window, go on from the completed window, restart from
/// the failed one. Each press works once per opening, so a double click fires its signal once. Until the windows
/// draw, the chains open them here in their place and, while <see cref="PressesItself"/> holds, the button is
/// pressed at once, so a match follows the last one without anyone at the screen.
/// </summary>
public sealed class LevelWindowActions
{
    private readonly SignalBus signalBus;

    public LevelWindowActions(SignalBus signalBus) => this.signalBus = signalBus;

    /// <summary>Raised when a window opens, before a press of its own.</summary>
    public event Action<LevelWindow>? Opened;

    /// <summary>The window waiting for its button, or <see cref="LevelWindow.None"/>.</summary>
    public LevelWindow Showing { get; private set; }

    /// <summary>Whether an opened window presses its own button (true until someone, a player or the automatic one, presses it).</summary>
    public bool PressesItself { get; set; } = true;

    public void Open(LevelWindow window)
    {
        Showing = window;
        Opened?.Invoke(window);
        if (PressesItself && Showing == window)
        {
            Press();
        }
    }

    /// <summary>Closes the showing window without its button (the match moved on another way).</summary>
    public void Close() => Showing = LevelWindow.None;

    /// <summary>Presses the showing window's button; false when none is showing.</summary>
    public bool Press() => Showing switch
    {
        LevelWindow.Home => Play(),
        LevelWindow.LevelCompleted => Next(),
        LevelWindow.LevelFailed => Restart(),
        _ => false,
    };

    /// <summary>The home window closes and the match starts.</summary>
    public bool Play() => CloseAndFire(LevelWindow.Home, static bus => bus.Fire(new LevelStarted()));

    /// <summary>The completed window goes on to the next level.</summary>
    public bool Next() => CloseAndFire(LevelWindow.LevelCompleted, static bus => bus.Fire(new LevelCompleted()));

    /// <summary>The failed window plays the level again.</summary>
    public bool Restart() => CloseAndFire(LevelWindow.LevelFailed, static bus => bus.Fire(new LevelFailed()));

    private bool CloseAndFire(LevelWindow window, Action<SignalBus> fire)
    {
        if (Showing != window)
        {
            return false;
        }

        Showing = LevelWindow.None;
        fire(signalBus);
        return true;
    }
}
