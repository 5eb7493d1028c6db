using Grazio.Engine.Ui;

namespace Varnhold.Sounds;

/// <summary>Plays the tap sound on every value change of the toggle on its object.</summary>
public sealed class TapSoundToggle : TapSound
{
    private readonly Action<bool> onChanged;
    private Toggle? toggle;

    public TapSoundToggle() => onChanged = _ => PlayTap();

    protected override void Start()
    {
        toggle = GetComponent<Toggle>();
        if (toggle != null)
        {
            toggle.OnValueChanged += onChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (toggle != null)
        {
            toggle.OnValueChanged -= onChanged;
            toggle = null;
        }
    }
}
