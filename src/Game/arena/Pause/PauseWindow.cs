using System.Globalization;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Orvelle.Grazio.Settings;
using Varnhold.Ui;

namespace Orvelle.Grazio.Pause;

/// <summary>
/// The pause overlay: resume, settings, restart and home over a dimmed match. Resume hides the card and counts
/// 3, 2, 1 on real time over the match before game time goes on.
/// </summary>
public sealed class PauseWindow : Window
{
    public const float CountdownSeconds = 3f;

    private float countdown = -1f;

    [Inject(Optional = true)]
    public UiBuilder? UiBuilder { get; set; }

    /// <summary>Set by the pause when it opens the window.</summary>
    public MatchPause? Pause { get; set; }

    /// <summary>Set in the template.</summary>
    public GameObject? Card { get; set; }

    public GameObject? Dim { get; set; }

    public Label? CountdownLabel { get; set; }

    public Button? ResumeButton { get; set; }

    public Button? SettingsButton { get; set; }

    public Button? RestartButton { get; set; }

    public Button? HomeButton { get; set; }

    /// <summary>Whether the 3-2-1 before the match goes on is running.</summary>
    public bool IsCountingDown => countdown >= 0f;

    /// <summary>The settings window opened from here, while it is open.</summary>
    public SettingsWindow? OpenSettings { get; private set; }

    /// <summary>Starts the countdown that ends the pause.</summary>
    public void Resume()
    {
        if (IsCountingDown || IsClosing)
        {
            return;
        }

        countdown = CountdownSeconds;
        Card?.SetActive(false);
        Dim?.SetActive(false);
        CountdownLabel?.GameObject.SetActive(true);
        UpdateCountdownLabel();
    }

    /// <summary>Esc or P while paused: closes the settings when they are open, otherwise resumes.</summary>
    public void Back()
    {
        if (OpenSettings is { IsClosing: false, IsDestroyed: false } settings)
        {
            settings.Close();
            return;
        }

        Resume();
    }

    public void ShowSettings()
    {
        if (UiBuilder == null || OpenSettings is { IsClosing: false, IsDestroyed: false } || IsCountingDown)
        {
            return;
        }

        OpenSettings = UiBuilder.CreateWindow<SettingsWindow>();
        OpenSettings.Closing += () => OpenSettings = null;
    }

    /// <summary>Takes the window away at once (restart, home, a match that ended under it).</summary>
    public void CloseNow()
    {
        OpenSettings?.Close();
        Discard();
    }

    protected override void Start()
    {
        CountdownLabel?.GameObject.SetActive(false);
        Hook(ResumeButton, Resume);
        Hook(SettingsButton, ShowSettings);
        Hook(RestartButton, () => Pause?.Restart());
        Hook(HomeButton, () => Pause?.QuitToHome());
    }

    protected override void Update()
    {
        if (!IsCountingDown)
        {
            return;
        }

        countdown -= Platform.Time.UnscaledDeltaTime;
        if (countdown > 0f)
        {
            UpdateCountdownLabel();
            return;
        }

        countdown = -1f;
        Pause?.Release();
        Discard();
    }

    private void UpdateCountdownLabel()
    {
        if (CountdownLabel != null)
        {
            CountdownLabel.Text = Math.Max(1, (int)MathF.Ceiling(countdown)).ToString(CultureInfo.InvariantCulture);
        }
    }

    // A click acts in the frame's update, as the level windows' buttons do.
    private void Hook(Button? button, Action action)
    {
        if (button == null)
        {
            return;
        }

        button.OnClick += () =>
        {
            if (GameObject.GetComponentInParent<UiRoot>() is { } root)
            {
                root.Defer(() =>
                {
                    if (!IsDestroyed && !IsCountingDown)
                    {
                        action();
                    }
                });
            }
            else
            {
                action();
            }
        };
    }
}
