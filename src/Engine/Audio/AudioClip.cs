namespace Grazio.Engine.Audio;

/// <summary>
/// A sound held in memory as mono 32-bit float samples in [-1, 1]. Clips are made in code, so the game ships no
/// binary audio; the backend uploads the samples when a source first plays the clip.
/// </summary>
public sealed class AudioClip
{
    private readonly Task<float[]>? rendering;
    private float[]? samples;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        this.samples = samples;
    }

    private AudioClip(string name, int sampleRate, Task<float[]> rendering)
        : this(name, sampleRate)
    {
        this.rendering = rendering;
    }

    private AudioClip(string name, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples; for a clip still rendering, the caller waits until they are ready.</summary>
    public float[] Samples => samples ??= rendering!.GetAwaiter().GetResult();

    public int SampleRate { get; }

    /// <summary>Whether <see cref="Samples"/> can be read without waiting.</summary>
    public bool IsReady => samples != null || rendering!.IsCompleted;

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>
    /// A clip whose samples are made by <paramref name="render"/> on a worker thread, starting now: a start-up
    /// need not wait for sounds that play later. A render that fails fails every read of the samples.
    /// </summary>
    public static AudioClip Rendered(string name, int sampleRate, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        return new AudioClip(name, sampleRate, Task.Run(render));
    }

    public override string ToString() => IsReady ? $"{Name} ({Length:0.###} s)" : $"{Name} (rendering)";
}
