/*
 * Forwards haptic requests to the injected player only while a stored on/off preference is true.
 * ApplySettings has to run first: until then the preference is null, Enabled reads false and
 * requests are dropped.
 */
using Grazio.Engine.Di;
using Varnhold.Utils;

namespace Varnhold.Sounds;

/// <summary>Haptics through the haptics library, gated by the stored "vibrations" setting.</summary>
public sealed class Vibrations : IVibrations
{
    private StoredPreferenceValue<bool>? enabled;

    [Inject]
    public IHaptics Haptics { get; set; } = null!;

    public bool Enabled
    {
        get => enabled?.Value ?? false;
        set
        {
            // Before ApplySettings there is no preference to write to, so the new value is lost
            // without an error.
            if (enabled != null)
            {
                enabled.Value = value;
            }
        }
    }

    public void Impact(HapticPreset type)
    {
        if (Enabled)
        {
            Haptics.PlayPreset(type);
        }
    }

    public void Impact(float intensity, float sharpness)
    {
        if (Enabled)
        {
            Haptics.PlayEmphasis(intensity, sharpness);
        }
    }

    public void Impact(float intensity, float sharpness, float duration)
    {
        if (Enabled)
        {
            Haptics.PlayConstant(intensity, sharpness, duration);
        }
    }

    public void Impact(AdvancedVibration vibration)
    {
        if (Enabled && vibration != null)
        {
            Haptics.PlayPattern(vibration, repeat: false, HapticPreset.LightImpact);
        }
    }

    /// <summary>
    /// Each call replaces the preference object; the parameter hides the field, so the assignment
    /// needs "this".
    /// </summary>
    public void ApplySettings(bool enabled) => this.enabled = new StoredPreferenceValue<bool>("vibrations", null, enabled);
}
