namespace Grazio.Engine.Audio;

/// <summary>
/// How a note's loudness moves: up over <see cref="Attack"/> seconds, down to <see cref="Sustain"/> (0..1) over
/// <see cref="Decay"/>, held until the note's end, then down to silence over <see cref="Release"/>.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A plucked note: quick attack, fading away.</summary>
    public static Envelope Pluck => new(0.005f, 0.25f, 0.2f, 0.12f);

    /// <summary>A soft pad: slow attack, held.</summary>
    public static Envelope Pad => new(0.08f, 0.2f, 0.7f, 0.25f);

    /// <summary>A short click or blip.</summary>
    public static Envelope Blip => new(0.002f, 0.06f, 0f, 0.03f);

    /// <summary>The level at <paramref name="t"/> seconds into a note that is held for <paramref name="hold"/> seconds.</summary>
    public float LevelAt(float t, float hold)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t >= hold)
        {
            var end = HeldLevel(hold);
            return Release <= 0f ? 0f : end * MathF.Max(0f, 1f - ((t - hold) / Release));
        }

        return HeldLevel(t);
    }

    private float HeldLevel(float t)
    {
        if (t < Attack)
        {
            return Attack <= 0f ? 1f : t / Attack;
        }

        t -= Attack;
        return t < Decay && Decay > 0f ? 1f - ((1f - Sustain) * (t / Decay)) : Sustain;
    }
}
