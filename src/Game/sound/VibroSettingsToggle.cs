/*
 * Reads the switch's starting state from the injected haptics service and writes changes straight
 * back to it, keeping no copy here.
 */
using Grazio.Engine.Di;

namespace Varnhold.Sounds;

/// <summary>Shows and sets whether haptics play.</summary>
public sealed class VibroSettingsToggle : SettingsToggle
{
    [Inject]
    public IVibrations Vibrations { get; set; } = null!;

    public override bool InitialState => Vibrations.Enabled;

    public override SettingsType Type => SettingsType.Vibration;

    protected override void UpdateSettingsInternal(bool state) => Vibrations.Enabled = state;
}
