namespace Grazio.Engine.Audio;

/// <summary>No device: voices make no sound. Counts what was started, so tests can see what would have sounded.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    /// <summary>Voices started since creation.</summary>
    public int Started { get; private set; }

    /// <summary>The clip of the voice started last.</summary>
    public AudioClip? LastClip { get; private set; }

    public IAudioVoice Start(AudioClip clip, float gain, float pitch, bool loop)
    {
        Started++;
        LastClip = clip;
        return SilentVoice.Instance;
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    private sealed class SilentVoice : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();

        public void SetGain(float gain)
        {
        }

        public void SetPitch(float pitch)
        {
        }

        public void Stop()
        {
        }
    }
}
