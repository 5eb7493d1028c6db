namespace Grazio.Engine.Audio;

/// <summary>
/// What the audio system needs from a sound device: start a clip now at a gain and pitch, once or looping. The
/// system keeps the playback position itself, so what is playing is the same with or without a device.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts <paramref name="clip"/> from its beginning; gain is linear (0 silent, 1 full).</summary>
    IAudioVoice Start(AudioClip clip, float gain, float pitch, bool loop);

    /// <summary>Called once a frame after the sources advanced (stream refills, finished voices).</summary>
    void Update();
}
