using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Input;
using Grazio.Engine.Logging;
using Orvelle.Input;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Flow.Signals;
using Orvelle.LevelBased.Views.Windows;
using Varnhold.Ui;

namespace Orvelle.Grazio.Pause;

/// <summary>
/// Pauses a running match on Esc, P or when the window loses the focus: game time stops (the time scale goes to 0,
/// so herds, bots, the zone, the timers and every game-time tween and wait stand still), the pointer and keys stop
/// steering and the pause window opens. Resuming runs a 3-2-1 countdown on real time, then game time goes on from
/// where it stood. Restart and home leave through the level chains. Only while a match runs and nothing else
/// (a revive offer, a result window, an advertisement) is open over it; a passing message does not count.
/// </summary>
public sealed class MatchPause : ITickable
{
    private readonly Platform platform;
    private float savedTimeScale = 1f;
    private bool inputWasEnabled;
    private bool hadFocus = true;

    public MatchPause(Platform platform) => this.platform = platform;

    [Inject]
    public UiBuilder UiBuilder { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject(Optional = true)]
    public ILevelStateProvider? LevelState { get; set; }

    [Inject(Optional = true)]
    public IInputProvider? InputProvider { get; set; }

    public bool IsPaused { get; private set; }

    /// <summary>The open pause window while paused.</summary>
    public PauseWindow? Window { get; private set; }

    /// <summary>Whether a pause may begin now: a match runs and only its own window is over it.</summary>
    public bool CanPause
    {
        get
        {
            if (IsPaused || LevelState?.CurrentState != Orvelle.LevelBased.LevelState.Started)
            {
                return false;
            }

            var game = false;
            foreach (var window in UiBuilder.CurrentWindows)
            {
                if (window is GameWindow)
                {
                    game = true;
                }
                else if (window.IsBlockingDrag && window is not InfoPopUp)
                {
                    return false;
                }
            }

            return game;
        }
    }

    public void Tick()
    {
        var input = platform.Input;
        var focusLost = hadFocus && !input.HasFocus;
        hadFocus = input.HasFocus;
        var key = input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.P);
        if (IsPaused)
        {
            // A debug tool may end the match under the pause; nothing is left to resume then.
            if (LevelState?.CurrentState != Orvelle.LevelBased.LevelState.Started || Window == null || Window.IsDestroyed)
            {
                Release();
                Window?.CloseNow();
                return;
            }

            if (key)
            {
                Window.Back();
            }

            return;
        }

        if ((key || focusLost) && CanPause)
        {
            Pause(focusLost && !key ? "the window lost the focus" : "asked");
        }
    }

    /// <summary>Stops game time and opens the pause window; false when no pause may begin now.</summary>
    public bool Pause(string reason = "asked")
    {
        if (!CanPause)
        {
            return false;
        }

        IsPaused = true;
        savedTimeScale = platform.Time.TimeScale;
        platform.Time.TimeScale = 0f;
        inputWasEnabled = InputProvider?.IsEnabled ?? false;
        InputProvider?.Disable();
        Log.Info($"Pause: the match is paused ({reason}).");
        Window = UiBuilder.CreateWindow<PauseWindow>();
        Window.Pause = this;
        return true;
    }

    /// <summary>Game time goes on from where it stood; called by the window when its countdown ends.</summary>
    public void Release()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        Window = null;
        platform.Time.TimeScale = savedTimeScale;
        if (inputWasEnabled)
        {
            InputProvider?.Enable();
        }

        Log.Info("Pause: the match goes on.");
    }

    /// <summary>Plays the level again from its start, as the debug restart does.</summary>
    public void Restart()
    {
        var window = Window;
        Release();
        window?.CloseNow();
        SignalBus.Fire(new LevelRestarting());
    }

    /// <summary>Ends the match and prepares the level again at the home window.</summary>
    public void QuitToHome()
    {
        var window = Window;
        Release();
        window?.CloseNow();
        SignalBus.Fire(new LevelQuitting());
    }
}
