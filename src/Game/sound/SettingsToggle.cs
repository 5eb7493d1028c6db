using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Varnhold.Sounds;

/// <summary>
/// A toggle that shows and sets one of the player's settings and reports each change with
/// <see cref="SettingsChanged"/>. With <see cref="inverted"/> (the default) the toggle is on while the setting is
/// off: a "mute" switch.
/// </summary>
public abstract class SettingsToggle : Component
{
    private readonly Action<bool> onChanged;
    private Toggle? toggle;
    private bool listening;

    protected SettingsToggle() => onChanged = OnToggleChanged;

    public bool inverted = true;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    /// <summary>The toggle on this object, once created.</summary>
    public Toggle? Toggle => toggle;

    /// <summary>The setting as it is now.</summary>
    public abstract bool InitialState { get; }

    public abstract SettingsType Type { get; }

    protected abstract void UpdateSettingsInternal(bool state);

    protected override void Awake() => toggle = GetComponent<Toggle>();

    protected override void Start()
    {
        if (toggle == null)
        {
            return;
        }

        toggle.SetIsOnWithoutNotify(InitialState != inverted);
        toggle.OnValueChanged += onChanged;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening && toggle != null)
        {
            toggle.OnValueChanged -= onChanged;
            listening = false;
        }
    }

    private void OnToggleChanged(bool isOn)
    {
        var state = isOn != inverted;
        UpdateSettingsInternal(state);
        SignalBus.Fire(new SettingsChanged { type = Type, state = state });
    }
}
