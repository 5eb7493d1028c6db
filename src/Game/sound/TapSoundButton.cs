using Grazio.Engine.Ui;

namespace Varnhold.Sounds;

/// <summary>Plays the tap sound when the button on its object is clicked.</summary>
public sealed class TapSoundButton : TapSound
{
    private readonly Action onClick;
    private Button? button;

    public TapSoundButton() => onClick = PlayTap;

    protected override void Start()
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
