/*
 * Connects the base toggle to the stored effects setting; while inverted, a toggle shown as on
 * means effects are off.
 */
using Grazio.Engine.Di;

namespace Varnhold.Sounds;

/// <summary>Shows and sets whether effects play.</summary>
public class SoundSettingsToggle : SettingsToggle
{
    [Inject]
    public ISounds Sounds { get; set; } = null!;

    public override bool InitialState => Sounds.SoundsEnabled;

    public override SettingsType Type => SettingsType.Sound;

    protected override void UpdateSettingsInternal(bool state) => Sounds.SoundsEnabled = state;
}
