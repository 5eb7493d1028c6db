/*
 * Builds the sound object in code: a mixer with one group each for music and effects, a child
 * object that plays the theme, and a view holding the references that Sounds and the effects use.
 * EnsureRegistered must run before the container creates SoundsView from Path.
 */
using Grazio.Engine.Audio;
using Grazio.Engine.Resources;
using Grazio.Engine.Scenes;

namespace Varnhold.Sounds;

/// <summary>The "Sounds" template: the mixer, the theme's looping source and the template of one effect.</summary>
public static class SoundsTemplates
{
    public const string Path = "Sounds";

    public const string SoundObjectPath = "Sounds/SoundObject";

    /// <summary>
    /// Also the preference key in Sounds, stored as "local:music"; renaming it would lose players'
    /// saved choice.
    /// </summary>
    public const string MusicParameter = "music";

    public const string SoundParameter = "sound";

    /// <summary>Registers the template unless one is registered already (a game may bring its own).</summary>
    public static void EnsureRegistered(ResourceStore resources)
    {
        if (resources.Load<Prefab>(Path) == null)
        {
            resources.RegisterTemplate(Path, Build);
        }
    }

    public static void Build(GameObject root)
    {
        var mixer = new AudioMixer("Mixer");
        var music = mixer.AddGroup("Music");
        var sound = mixer.AddGroup("Sound");
        // Exposed under the same name that Sounds passes to SetFloat, so the setting moves this
        // group's volume alone.
        mixer.ExposeVolume(MusicParameter, music);
        mixer.ExposeVolume(SoundParameter, sound);

        var theme = new GameObject("Theme", root.Transform).AddComponent<AudioSource>();
        theme.Loop = true;
        theme.OutputAudioMixerGroup = music;

        var view = root.AddComponent<SoundsView>();
        view.Mixer = mixer;
        view.SoundGroup = sound;
        view.Source = theme;
        view.SoundPrefab = new Prefab(SoundObjectPath, BuildSoundObject);
    }

    private static void BuildSoundObject(GameObject root)
    {
        var source = root.AddComponent<AudioSource>();
        root.AddComponent<SoundObject>().Source = source;
    }
}
