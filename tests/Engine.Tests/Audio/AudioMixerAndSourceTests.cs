/*
 * Exercises the route from a mixer's decibel value to the gain of a playing voice, and a source's
 * life from delay to end. The tests put a recording backend into the audio system, run the host's
 * clock and then read what the backend's voices were told. Voices are listed in the order they
 * start, and the assertions depend on that order. The last test needs no host and looks directly
 * at synthesized samples.
 */
using Grazio.Engine.Audio;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Tests.Audio;

/// <summary>The mixer's decibel parameters and the sources' playback on the engine's clocks.</summary>
public class AudioMixerAndSourceTests
{
    /// <summary>
    /// Gain is 10 to the power of decibels / 20: -20 gives 0.1 and -6.0206 gives about 0.5. The two
    /// lowest rows expect silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    public void An_exposed_parameter_sets_its_groups_volume_in_decibels(float decibels, float gain)
    {
        var mixer = new AudioMixer("Mixer");
        var music = mixer.AddGroup("Music");
        var sound = mixer.AddGroup("Sound");
        mixer.ExposeVolume("music", music);
        mixer.ExposeVolume("sound", sound);

        Assert.True(mixer.SetFloat("music", decibels));
        Assert.Equal(gain, music.Gain, 3);
        Assert.Equal(1f, sound.Gain);
        Assert.True(mixer.GetFloat("music", out var read));
        // A value below Decibels.Silent is read back as Decibels.Silent, so -200 does not survive
        // the round trip.
        Assert.Equal(Math.Max(decibels, Decibels.Silent), read, 3);
        // No group was exposed as "voices", so both setting and reading report false instead of
        // throwing.
        Assert.False(mixer.SetFloat("voices", 0f));
        Assert.False(mixer.GetFloat("voices", out _));
    }

    [Fact]
    public void A_source_plays_for_its_clips_length_after_its_delay_and_a_looping_one_goes_on()
    {
        using var t = new TestHost();
        var backend = new RecordingBackend();
        AudioSystem.Of(t.Platform).Backend = backend;
        // 500 samples at 1000 a second last 0.5 seconds. With the 0.25 delay, the first source
        // should end at 0.75.
        var clip = new AudioClip("half", new float[500], 1000);
        var once = new GameObject("Once").AddComponent<AudioSource>();
        once.Clip = clip;
        once.PlayDelayed(0.25f);
        var looping = new GameObject("Loop").AddComponent<AudioSource>();
        looping.Clip = clip;
        looping.Loop = true;
        looping.Play();

        Assert.True(once.IsPlaying);
        Assert.False(once.IsAudible);
        // The delayed source counts as playing but has no voice yet. The single voice is the
        // looping one, which makes it index 0 and the delayed source index 1.
        Assert.Single(backend.Voices);
        // The clock reaches 0.3, past the delay of 0.25, so the second voice has started.
        t.Host.RunSeconds(0.3f);
        Assert.True(once.IsAudible);
        Assert.Equal(2, backend.Voices.Count);
        // Now at about 0.7, just short of the end at 0.75; the next step goes to about 0.8, past
        // it.
        t.Host.RunSeconds(0.4f);
        Assert.True(once.IsPlaying);
        t.Host.RunSeconds(0.1f);
        Assert.False(once.IsPlaying);
        Assert.True(backend.Voices[1].Stopped);
        Assert.True(looping.IsPlaying);
        Assert.False(backend.Voices[0].Stopped);

        looping.GameObject.Destroy();
        // The voice is checked after one more frame, which gives the destruction time to reach the
        // audio system.
        t.Host.RunFrame();
        Assert.True(backend.Voices[0].Stopped);
        Assert.Equal(0, AudioSystem.Of(t.Platform).PlayingCount);
    }

    [Fact]
    public void A_group_turned_down_while_a_source_plays_turns_the_playing_voice_down()
    {
        using var t = new TestHost();
        var backend = new RecordingBackend();
        AudioSystem.Of(t.Platform).Backend = backend;
        var mixer = new AudioMixer("Mixer");
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolume("music", music);
        var source = new GameObject("Theme").AddComponent<AudioSource>();
        source.Clip = new AudioClip("theme", new float[1000], 1000);
        source.Loop = true;
        source.Volume = 0.5f;
        source.OutputAudioMixerGroup = music;
        source.Play();
        // The source's volume of 0.5 times the group's gain of 1.
        Assert.Equal(0.5f, backend.Voices[0].Gain);

        mixer.SetFloat("music", Decibels.Silent);
        // The frame lets the audio system pass the group's new gain to the voice that is already
        // playing.
        t.Host.RunFrame();
        Assert.Equal(0f, backend.Voices[0].Gain);
        mixer.SetFloat("music", 0f);
        t.Host.RunFrame();
        Assert.Equal(0.5f, backend.Voices[0].Gain);
        // Silence from the group is not a stop: the source kept playing throughout.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_looping_synthesized_clip_has_no_seam_and_a_one_shot_ends_in_silence()
    {
        // The tone starts at 0.9 and lasts 0.2 seconds in a clip of 1 second, so 0.1 seconds, or
        // 100 samples, run over the end. The loop carries them round to its first 100 samples; the
        // one-shot leaves that stretch at zero.
        var loop = new Synth(1f, 1000, loop: true).Tone(0.9f, 0.2f, 50f, Waveform.Sine, 1f, Envelope.Pad).ToClip("loop");
        var once = new Synth(1f, 1000).Tone(0.9f, 0.2f, 50f, Waveform.Sine, 1f, Envelope.Pad).ToClip("once");

        Assert.Equal(1000, loop.Samples.Length);
        Assert.Contains(loop.Samples[..100], s => MathF.Abs(s) > 0.05f);
        Assert.DoesNotContain(once.Samples[..100], s => s != 0f);
        Assert.Equal(0f, once.Samples[^1]);
        Assert.All(loop.Samples, s => Assert.InRange(s, -0.9f, 0.9f));
    }

    /// <summary>
    /// Plays nothing and keeps each started voice, so a test can read the last gain set and whether
    /// the voice was stopped.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public List<Voice> Voices { get; } = new();

        public IAudioVoice Start(AudioClip clip, float gain, float pitch, bool loop)
        {
            var v = new Voice { Clip = clip, Gain = gain, Pitch = pitch };
            Voices.Add(v);
            return v;
        }

        public void Update()
        {
        }

        public void Dispose()
        {
        }

        public sealed class Voice : IAudioVoice
        {
            public AudioClip? Clip { get; init; }

            public float Gain { get; set; }

            public float Pitch { get; set; }

            public bool Stopped { get; private set; }

            public void SetGain(float gain) => Gain = gain;

            public void SetPitch(float pitch) => Pitch = pitch;

            public void Stop() => Stopped = true;
        }
    }
}
