using System.Runtime.CompilerServices;
using Grazio.Engine.Logging;
using Grazio.Engine.Timing;

namespace Grazio.Engine.Audio;

/// <summary>
/// The audio of one platform: the backend voices start on and the sources that are playing. Once a frame, after
/// the late updates, every playing source advances on real time (as a sound device plays), starts when its delay
/// is over, ends at its clip's end unless it loops, and passes on changes of its volume, its group's volume and
/// its pitch. Without a device the headless backend stands in, so what plays is the same in tests and windows.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private static readonly ConditionalWeakTable<Platform, AudioSystem> Systems = new();

    private readonly Platform platform;
    private readonly List<AudioSource> playing = new();
    private IAudioBackend backend = new HeadlessAudioBackend();

    private AudioSystem(Platform platform)
    {
        this.platform = platform;
        platform.Loop.Add(FramePhase.LateUpdate, Advance);
        platform.Own(this);
    }

    /// <summary>Where voices start; the headless backend until a device backend is set.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == backend)
            {
                return;
            }

            // What already plays keeps its logical state; it sounds again from the next start on.
            foreach (var s in playing)
            {
                s.DropVoice();
            }

            backend.Dispose();
            backend = value;
        }
    }

    /// <summary>Sources playing or waiting for their delay.</summary>
    public int PlayingCount => playing.Count;

    public static AudioSystem Of(Platform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        return Systems.GetValue(platform, static p => new AudioSystem(p));
    }

    public void Dispose()
    {
        foreach (var s in playing)
        {
            s.DropVoice();
        }

        playing.Clear();
        platform.Loop.Remove(FramePhase.LateUpdate, Advance);
        backend.Dispose();
    }

    internal void Add(AudioSource source)
    {
        if (!playing.Contains(source))
        {
            playing.Add(source);
        }
    }

    internal void Remove(AudioSource source) => playing.Remove(source);

    internal IAudioVoice? StartVoice(AudioClip clip, float gain, float pitch, bool loop)
    {
        try
        {
            return backend.Start(clip, gain, pitch, loop);
        }
        catch (Exception e)
        {
            // A device that fails mid-run costs the sound, not the game.
            Log.Exception(e);
            return null;
        }
    }

    private void Advance()
    {
        var dt = platform.Time.UnscaledDeltaTime;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (i < playing.Count && !playing[i].Advance(this, dt))
            {
                playing.RemoveAt(i);
            }
        }

        try
        {
            backend.Update();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
