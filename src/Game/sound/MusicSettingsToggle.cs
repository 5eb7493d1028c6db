/*
 * Connects the base toggle to the stored music setting; while inverted, switching the toggle on
 * writes false and silences the theme's mixer group.
 */
using Grazio.Engine.Di;

namespace Varnhold.Sounds;

/// <summary>Shows and sets whether the theme is heard.</summary>
public sealed class MusicSettingsToggle : SettingsToggle
{
    [Inject]
    public ISounds Sounds { get; set; } = null!;

    public override bool InitialState => Sounds.MusicEnabled;

    public override SettingsType Type => SettingsType.Music;

    protected override void UpdateSettingsInternal(bool state) => Sounds.MusicEnabled = state;
}
