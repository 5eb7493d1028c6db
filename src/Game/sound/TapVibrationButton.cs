using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Varnhold.Sounds;

/// <summary>Base of the buttons that play a haptic when clicked; takes the button on its object when created.</summary>
public abstract class TapVibrationButton : Component
{
    private readonly Action onClick;
    private Button? button;

    protected TapVibrationButton() => onClick = Vibrate;

    [Inject(Optional = true)]
    public GameSounds? GameSounds { get; set; }

    protected abstract void Vibrate();

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button != null)
        {
            button.OnClick += onClick;
        }
    }

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.OnClick -= onClick;
            button = null;
        }
    }
}
