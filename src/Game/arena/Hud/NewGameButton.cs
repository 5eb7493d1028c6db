using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Orvelle.Grazio.Flow;

namespace Orvelle.Grazio.Hud;

/// <summary>Starts the level over from the home screen: the arena is set up afresh and the home window shows again.</summary>
public sealed class NewGameButton : Component
{
    private readonly Action onClick;
    private Button? hooked;

    public NewGameButton() => onClick = SwitchToHomeWindow;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    /// <summary>The button that calls <see cref="SwitchToHomeWindow"/>; the one on this object when not set.</summary>
    public Button? Button { get; set; }

    public void SwitchToHomeWindow() => SignalBus.Fire(new ReloadingLevelFromHome());

    protected override void Start()
    {
        hooked = Button ?? GetComponent<Button>();
        if (hooked != null)
        {
            hooked.OnClick += onClick;
        }
    }

    protected override void OnDestroy()
    {
        if (hooked != null)
        {
            hooked.OnClick -= onClick;
            hooked = null;
        }
    }
}
