namespace Grazio.Engine.Audio;

/// <summary>
/// A small synthesizer that writes notes and noise into a mono buffer and turns it into a clip. Notes may glide
/// from one frequency to another and wobble; in a looping buffer a note that runs past the end goes on at its
/// start, so the loop has no seam. Noise comes from a random of its own: making sounds never touches the run's
/// seeded random.
/// </summary>
public sealed class Synth
{
    private readonly float[] samples;
    private readonly bool wrap;
    private readonly Random noise;

    /// <param name="seconds">Length of the clip.</param>
    /// <param name="sampleRate">Samples per second.</param>
    /// <param name="loop">Whether what runs past the end continues at the start.</param>
    /// <param name="noiseSeed">Seed of the noise, so a clip comes out the same each time.</param>
    public Synth(float seconds, int sampleRate = 44100, bool loop = false, int noiseSeed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        samples = new float[(int)MathF.Ceiling(seconds * sampleRate)];
        wrap = loop;
        noise = new Random(noiseSeed);
    }

    public int SampleRate { get; }

    public float Length => samples.Length / (float)SampleRate;

    /// <summary>The frequency of a note: semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>
    /// Adds a tone from <paramref name="start"/> held for <paramref name="hold"/> seconds, plus the envelope's release.
    /// The frequency glides to <paramref name="endFrequency"/> over the note (none: stays); <paramref name="vibrato"/>
    /// wobbles it by that fraction at 5.5 Hz.
    /// </summary>
    public Synth Tone(float start, float hold, float frequency, Waveform wave, float gain, Envelope envelope, float? endFrequency = null, float vibrato = 0f)
    {
        var total = hold + envelope.Release;
        var count = (int)(total * SampleRate);
        var first = (int)(start * SampleRate);
        var to = endFrequency ?? frequency;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var f = frequency + ((to - frequency) * MathF.Min(1f, t / MathF.Max(total, 1e-4f)));
            if (vibrato > 0f)
            {
                f *= 1f + (vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t));
            }

            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            Add(first + i, Oscillate(wave, (float)phase) * gain * envelope.LevelAt(t, hold));
        }

        return this;
    }

    /// <summary>
    /// Adds noise, smoothed by a one-pole low-pass: <paramref name="brightness"/> 1 is white, towards 0 darker.
    /// </summary>
    public Synth Noise(float start, float hold, float gain, Envelope envelope, float brightness = 1f)
    {
        var count = (int)((hold + envelope.Release) * SampleRate);
        var first = (int)(start * SampleRate);
        var a = Math.Clamp(brightness, 0.001f, 1f);
        var y = 0f;
        for (var i = 0; i < count; i++)
        {
            var x = (float)((noise.NextDouble() * 2.0) - 1.0);
            y += a * (x - y);
            Add(first + i, y * gain * envelope.LevelAt(i / (float)SampleRate, hold));
        }

        return this;
    }

    /// <summary>The clip, scaled down if needed so no sample exceeds <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        var copy = (float[])samples.Clone();
        if (max > peak)
        {
            var k = peak / max;
            for (var i = 0; i < copy.Length; i++)
            {
                copy[i] *= k;
            }
        }

        if (!wrap)
        {
            // A few milliseconds of fade at the end, so a cut never clicks.
            var fade = Math.Min(copy.Length, SampleRate / 200);
            for (var i = 0; i < fade; i++)
            {
                copy[copy.Length - 1 - i] *= i / (float)fade;
            }
        }

        return new AudioClip(name, copy, SampleRate);
    }

    private static float Oscillate(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Triangle => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase),
        Waveform.Square => phase < 0.5f ? 0.6f : -0.6f,
        _ => ((2f * phase) - 1f) * 0.6f,
    };

    private void Add(int index, float value)
    {
        if (index < 0)
        {
            return;
        }

        if (index >= samples.Length)
        {
            if (!wrap)
            {
                return;
            }

            index %= samples.Length;
        }

        samples[index] += value;
    }
}
