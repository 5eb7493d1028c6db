namespace Varnhold.Sounds;

/// <summary>A haptic held for <see cref="duration"/> seconds.</summary>
public class ContinuousVibration : Vibration
{
    public float duration;
}
