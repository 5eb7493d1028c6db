namespace Varnhold.Sounds;

/// <summary>A transient haptic as authored; intensity and sharpness from 0 to 1.</summary>
public class Vibration
{
    public float intensity;

    public float sharpness;
}
