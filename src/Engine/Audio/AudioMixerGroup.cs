namespace Grazio.Engine.Audio;

/// <summary>A bus of a mixer that sources are routed through; its volume in decibels scales all of them.</summary>
public sealed class AudioMixerGroup
{
    private float volume;

    internal AudioMixerGroup(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>Volume in decibels, clamped to [<see cref="Decibels.Silent"/>, <see cref="Decibels.Max"/>]; 0 passes sound unchanged.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? Decibels.Silent : Math.Clamp(value, Decibels.Silent, Decibels.Max);
            Gain = Decibels.ToGain(volume);
        }
    }

    /// <summary>The linear gain of <see cref="Volume"/>.</summary>
    public float Gain { get; private set; } = 1f;

    public override string ToString() => $"{Mixer.Name}/{Name} ({Volume:0.#} dB)";
}
