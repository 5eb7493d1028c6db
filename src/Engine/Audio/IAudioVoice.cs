namespace Grazio.Engine.Audio;

/// <summary>One clip sounding on a backend, from its start until stopped or, for a one-shot, its end.</summary>
public interface IAudioVoice
{
    void SetGain(float gain);

    void SetPitch(float pitch);

    void Stop();
}
