/*
 * Plays the engine's clips through raylib. TryOpen opens the device and hands out the backend;
 * Start then makes one Voice per playback, either an alias of a cached sound or a music stream
 * over its own copy of the WAV bytes. Update has to be called regularly: it feeds the streams, and
 * it releases the voices that are over. A caller may hold a voice longer than its native resource
 * lives, and gain or pitch changes then do nothing. Dispose ends voices, sounds and device, in
 * that order.
 */
using System.Runtime.InteropServices;
using Grazio.Engine.Audio;
using Grazio.Engine.Logging;
using Raylib_cs;

namespace Grazio.Engine.RaylibBackend;

/// <summary>
/// Sound through raylib's audio device. Each clip is uploaded once as a sound; one-shots play on aliases of it, so
/// the same clip can overlap itself; looping clips play as a music stream, which loops without a gap.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// Keyed by the clip object, not its content; an entry stays until Dispose, even when no voice
    /// plays it.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> voices = new();
    private bool disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Opens the default audio device; null, after one warning line, when there is none (a server, a virtual
    /// display without sound): the game then runs silently.
    /// </summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            // raylib reports a missing device on its own at warning level; our one line says it instead.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            AlsaQuiet.Apply();
            Raylib.InitAudioDevice();
            // raylib reports a missing device through this query; the exceptions caught below are
            // about the native library itself.
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("<color=yellow>No audio device: the game runs without sound.</color>");
                return null;
            }

            return new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            Log.Warning($"<color=yellow>No audio device: the game runs without sound ({e.Message}).</color>");
            return null;
        }
        finally
        {
            // Runs on the failing paths too, so later raylib warnings are not lost.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    public IAudioVoice Start(AudioClip clip, float gain, float pitch, bool loop)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // A looping clip is encoded again on each start, because its stream needs bytes of its
        // own; a one-shot reuses the cached sound.
        var voice = loop ? Voice.Streamed(clip) : Voice.OnAlias(SoundOf(clip));
        voice.SetGain(gain);
        voice.SetPitch(pitch);
        voice.Play();
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        // Backwards, so RemoveAt only shifts voices already ticked: with voice 1 of 0, 1, 2 over,
        // voice 2 slides to index 1 and the loop goes on with 0.
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.Tick())
            {
                v.Release();
                voices.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        // An alias plays the sample data of its source sound, so the aliases must go before the
        // sounds are unloaded.
        foreach (var v in voices)
        {
            v.Release();
        }

        voices.Clear();
        foreach (var s in sounds.Values)
        {
            Raylib.UnloadSound(s);
        }

        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>The clip as a 16-bit PCM WAV file in memory.</summary>
    internal static byte[] EncodeWav(AudioClip clip)
    {
        // One channel, two bytes a sample: 1000 samples give 2000 data bytes, a file of 2044 and a
        // RIFF size of 2036, which leaves out the first 8 bytes.
        var data = clip.Samples.Length * 2;
        var bytes = new byte[44 + data];
        // A stream over an array cannot grow, so the size above must match the writes below.
        // BinaryWriter is little-endian, as WAV requires.
        var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in clip.Samples)
        {
            // Clamped before the cast so that loud samples do not wrap round: 0.5 becomes 16384,
            // while 1.5 would be 49150 and becomes 32767.
            w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f));
        }

        return bytes;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", EncodeWav(clip));
            sound = Raylib.LoadSoundFromWave(wave);
            // The sound has its own copy of the samples by now.
            Raylib.UnloadWave(wave);
            sounds[clip] = sound;
        }

        return sound;
    }

    /// <summary>
    /// With isMusic set only music and streamData are in use, otherwise only alias.
    /// </summary>
    private sealed class Voice : IAudioVoice
    {
        private Sound alias;
        private Music music;
        private IntPtr streamData;
        private bool isMusic;
        private bool stopped;
        private bool released;

        public static Voice OnAlias(Sound sound) => new() { alias = Raylib.LoadSoundAlias(sound) };

        public static unsafe Voice Streamed(AudioClip clip)
        {
            // The stream reads its file while it plays, so the bytes stay in unmanaged memory until it is released.
            var wav = EncodeWav(clip);
            var data = Marshal.AllocHGlobal(wav.Length);
            Marshal.Copy(wav, 0, data, wav.Length);
            // The C side reads up to a zero byte, which ToArray does not include.
            var type = ".wav"u8.ToArray().Append((byte)0).ToArray();
            Music music;
            fixed (byte* t = type)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)t, (byte*)data, wav.Length);
            }

            music.Looping = true;
            return new Voice { music = music, streamData = data, isMusic = true };
        }

        public void Play()
        {
            if (isMusic)
            {
                Raylib.PlayMusicStream(music);
            }
            else
            {
                Raylib.PlaySound(alias);
            }
        }

        public void SetGain(float gain)
        {
            if (released)
            {
                return;
            }

            if (isMusic)
            {
                Raylib.SetMusicVolume(music, gain);
            }
            else
            {
                Raylib.SetSoundVolume(alias, gain);
            }
        }

        public void SetPitch(float pitch)
        {
            if (released)
            {
                return;
            }

            if (isMusic)
            {
                Raylib.SetMusicPitch(music, pitch);
            }
            else
            {
                Raylib.SetSoundPitch(alias, pitch);
            }
        }

        /// <summary>
        /// Only a request: the sound goes on until the next Update, where Tick returns false and
        /// the voice is released.
        /// </summary>
        public void Stop() => stopped = true;

        /// <summary>Keeps the voice going; false once it is over.</summary>
        public bool Tick()
        {
            if (stopped)
            {
                return false;
            }

            if (isMusic)
            {
                // The stream's buffers run dry unless they are refilled here. It loops, so only
                // Stop ends it.
                Raylib.UpdateMusicStream(music);
                return true;
            }

            return Raylib.IsSoundPlaying(alias);
        }

        public void Release()
        {
            // Keeps a second call from freeing the same memory twice.
            if (released)
            {
                return;
            }

            released = true;
            if (isMusic)
            {
                // The stream must be gone before the bytes it reads from are freed.
                Raylib.StopMusicStream(music);
                Raylib.UnloadMusicStream(music);
                Marshal.FreeHGlobal(streamData);
            }
            else
            {
                Raylib.StopSound(alias);
                Raylib.UnloadSoundAlias(alias);
            }
        }
    }
}
