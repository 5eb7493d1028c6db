/*
 * Opens the settings window when the button on the same object is clicked; Start subscribes Open
 * to that button, and OnDestroy unsubscribes it from the same remembered instance.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Varnhold.Ui;

namespace Orvelle.Grazio.Settings;

/// <summary>The home window's gear: opens the settings window over it, once.</summary>
public sealed class SettingsButton : Component
{
    private Button? hooked;
    private SettingsWindow? open;

    [Inject(Optional = true)]
    public UiBuilder? UiBuilder { get; set; }

    public void Open()
    {
        // A window that is closing or destroyed no longer blocks, so the gear can open a new one
        // at once.
        if (UiBuilder == null || open is { IsClosing: false, IsDestroyed: false })
        {
            return;
        }

        open = UiBuilder.CreateWindow<SettingsWindow>();
    }

    protected override void Start()
    {
        hooked = GetComponent<Button>();
        if (hooked != null)
        {
            hooked.OnClick += Open;
        }
    }

    protected override void OnDestroy()
    {
        if (hooked != null)
        {
            hooked.OnClick -= Open;
        }
    }
}
