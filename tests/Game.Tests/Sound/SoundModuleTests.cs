/*
 * Drives the sound module through a real container and watches it from both ends: SoundsView holds
 * the objects that play effects, and the backend counts the starts and keeps the last clip. Each
 * test builds its own Fixture, which puts the test's settings and backend in place before the
 * module is installed. Effects end as the host runs frames, so a test must run frames before it
 * can see an object come free. The tests with buttons and toggles add components to a switched-off
 * object, inject it and only then switch it on.
 */
using Grazio.Engine.Audio;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Grazio.Engine.Ui;
using Varnhold.Sounds;

namespace Grazio.Game.Tests.Sound;

/// <summary>The sound module on a headless host: stored settings, muting, the settings toggles and the tap sound.</summary>
public class SoundModuleTests
{
    [Fact]
    public void With_sound_off_an_effect_creates_no_sound_object_and_with_it_on_the_object_goes_when_the_clip_ends()
    {
        using var f = new Fixture();
        // 6000 samples at 60000 a second last 0.1 s, short enough to end within the ten frames run
        // below.
        var clip = new AudioClip("beep", new float[6000], 60000);
        f.Sounds.SoundsEnabled = false;
        f.Sounds.PlaySound(clip, 1f, 1f, 0f, -1f);
        Assert.Equal(0, f.View.PlayingSounds);
        // The effect is dropped before it reaches the backend, not played there at zero volume.
        Assert.Equal(0, f.Backend.Started);

        f.Sounds.SoundsEnabled = true;
        f.Sounds.PlaySound(clip, 1f, 1f, 0f, -1f);
        Assert.Equal(1, f.View.PlayingSounds);
        f.Test.Host.RunFrames(10);
        Assert.Equal(0, f.View.PlayingSounds);
        Assert.Same(clip, f.Backend.LastClip);
    }

    [Fact]
    public void An_ended_effect_s_object_plays_the_next_effect_and_effects_at_once_each_have_their_own()
    {
        using var f = new Fixture();
        var (first, second, third) = (Clip("a", 0.1f), Clip("b", 0.1f), Clip("c", 0.5f));
        f.Sounds.SoundsEnabled = true;
        f.Sounds.PlaySound(first, 1f, 1f, 0f, -1f);
        f.Test.Host.RunFrames(10);
        Assert.Equal(0, f.View.PlayingSounds);

        // The object that played "a" is idle by now and takes "b"; "c" starts while "b" plays and
        // needs a second object. Three effects therefore leave two objects.
        f.Sounds.PlaySound(second, 0.5f, 1f, 0f, -1f);
        f.Sounds.PlaySound(third, 1f, 1f, 0f, -1f);
        // PlayingSounds leaves idle objects out, so the children are counted as well; the filter
        // skips children that are not sound objects.
        Assert.Equal((2, 2), (f.View.PlayingSounds, f.View.Transform.Children.Count(t => t.GameObject.GetComponent<SoundObject>() != null)));
        var sources = f.View.GetComponentsInChildren<SoundObject>().Select(s => (s.Source!.Clip!.Name, s.Source.Volume, s.Source.IsPlaying)).ToList();
        // Sorting by name keeps the check free of which object took which clip.
        Assert.Equal(new[] { ("b", 0.5f, true), ("c", 1f, true) }, sources.OrderBy(s => s.Name));

        // The short one ends and waits; the long one plays on to its own end.
        f.Test.Host.RunFrames(10);
        Assert.Equal(1, f.View.PlayingSounds);
        // Single passes although two objects exist, because the search leaves out the one that was
        // switched off when its clip ended.
        Assert.Same(third, f.View.GetComponentsInChildren<SoundObject>().Single().Source!.Clip);
        f.Test.Host.RunFrames(30);
        Assert.Equal(0, f.View.PlayingSounds);
        Assert.Equal(3, f.Backend.Started);
    }

    [Fact]
    public void Reserved_sound_objects_wait_switched_off_and_the_effects_after_play_on_them_without_making_more()
    {
        using var f = new Fixture();
        f.Sounds.SoundsEnabled = true;
        f.Sounds.Reserve(3);
        // Reserve takes a total, not an addition: with three objects there already, asking for two
        // makes none, so three are expected below and not five.
        f.Sounds.Reserve(2);
        var made = f.View.Transform.Children.Where(t => t.GameObject.GetComponent<SoundObject>() != null).ToList();
        Assert.Equal((3, 0), (made.Count, f.View.PlayingSounds));

        for (var i = 0; i < 3; i++)
        {
            f.Sounds.PlaySound(Clip("e" + i, 0.5f), 1f, 1f, 0f, -1f);
        }

        Assert.Equal(3, f.View.PlayingSounds);
        // Comparing with the list taken before the effects shows that no object was added or
        // replaced, which the count of playing sounds alone would not.
        Assert.Equal(made, f.View.Transform.Children.Where(t => t.GameObject.GetComponent<SoundObject>() != null).ToList());
        Assert.Equal(3, f.Backend.Started);
    }

    /// <summary>
    /// The length is the sample count over the rate: 0.5 s gives 30000 silent samples at 60000 a
    /// second.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 60000)], 60000);

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Mute_silences_both_settings_and_unmute_restores_what_the_player_had(bool sound, bool music)
    {
        using var f = new Fixture();
        f.Sounds.SoundsEnabled = sound;
        f.Sounds.MusicEnabled = music;

        f.Sounds.Mute();
        Assert.Equal((false, false), (f.Sounds.SoundsEnabled, f.Sounds.MusicEnabled));
        // Muting overwrites the stored settings too. Both read "False" from here on whatever the
        // player had, so Unmute cannot get the earlier choices back from these two values.
        Assert.Equal(("False", "False"), (f.Pref("local:sound"), f.Pref("local:music")));
        Assert.Equal((Decibels.Silent, Decibels.Silent), (f.Parameter("sound"), f.Parameter("music")));

        f.Sounds.Unmute();
        Assert.Equal((sound, music), (f.Sounds.SoundsEnabled, f.Sounds.MusicEnabled));
        // The mixer parameters are in decibels, where 0 leaves the volume unchanged. With sound on
        // and music off before the mute, the pair expected here is 0 and Silent.
        Assert.Equal((sound ? 0f : Decibels.Silent, music ? 0f : Decibels.Silent), (f.Parameter("sound"), f.Parameter("music")));
    }

    [Fact]
    public void An_inverted_toggle_shows_on_while_the_setting_is_off_and_switching_it_on_stores_false()
    {
        using var f = new Fixture();
        var changes = new List<SettingsChanged>();
        f.Root.Resolve<SignalBus>().Subscribe<SettingsChanged>(changes.Add);
        f.Sounds.SoundsEnabled = true;
        var go = new GameObject("Mute");
        // Switched off while it is put together, so that the components have their injected
        // services before they first wake.
        go.SetActive(false);
        var toggle = go.AddComponent<Toggle>();
        var setting = go.AddComponent<SoundSettingsToggle>();
        f.Root.InjectTree(go);
        go.SetActive(true);
        f.Test.Host.RunFrame();
        Assert.False(toggle.IsOn);

        // The second object is built while the setting is off, to show that a toggle takes its
        // first state from the setting and does not merely start as off.
        f.Sounds.SoundsEnabled = false;
        var other = new GameObject("Mute2");
        other.SetActive(false);
        var shown = other.AddComponent<Toggle>();
        other.AddComponent<SoundSettingsToggle>();
        f.Root.InjectTree(other);
        other.SetActive(true);
        f.Test.Host.RunFrame();
        Assert.True(shown.IsOn);

        // The setting has to be on again here, or finding it off after the switch would prove
        // nothing.
        f.Sounds.SoundsEnabled = true;
        toggle.IsOn = true;
        Assert.False(f.Sounds.SoundsEnabled);
        Assert.Equal("False", f.Pref("local:sound"));
        // SoundsEnabled was assigned three times above without raising a signal; the single one
        // comes from the toggle and carries the setting's new state, false, not the toggle's own
        // state, true.
        var change = Assert.Single(changes);
        Assert.Equal((SettingsType.Sound, false), (change.type, change.state));
        // Nothing in this test sets the flag, so it is on by default, and the expectations above
        // rest on that.
        Assert.True(setting.inverted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_sound_button_plays_its_override_or_without_one_the_settings_tap(bool withOverride)
    {
        using var f = new Fixture();
        var own = new AudioClip("own", new float[100], 1000);
        var go = new GameObject("Button");
        go.SetActive(false);
        var button = go.AddComponent<TestButton>();
        var tap = go.AddComponent<TapSoundButton>();
        // No override means an Audio without a clip, not a null Audio.
        tap.overrideSound = withOverride ? new Audio { clip = own } : new Audio();
        f.Root.InjectTree(go);
        go.SetActive(true);
        f.Test.Host.RunFrame();

        button.Click();
        // One start shows that the override takes the place of the settings' tap and is not played
        // on top of it.
        Assert.Equal(1, f.Backend.Started);
        Assert.Same(withOverride ? own : f.Settings.tap.clip, f.Backend.LastClip);
    }

    /// <summary>
    /// Gives the test a way to call Press directly, so a click needs no pointer input or layout.
    /// </summary>
    private sealed class TestButton : Button
    {
        public void Click() => Press();
    }

    /// <summary>
    /// Adds nothing to GameSounds; the fixture binds it as the one instance behind both GameSounds
    /// and IInitializable.
    /// </summary>
    private sealed class TestGameSounds : GameSounds
    {
    }

    /// <summary>
    /// Builds the container in a fixed order: overrides first, then the module and the game sounds,
    /// then Complete, and only after that the resolves. Test and Backend are set by their
    /// initializers, which run before the constructor's body, so the body can use them from its
    /// first line.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Settings = new SoundSettings { tap = new Audio { clip = new AudioClip("tap", new float[100], 1000) } };
            // The module's settings path is overridden before the install, so the module finds
            // this object there, and a test can compare clips with it by reference.
            Test.Platform.Resources.Override(SoundModule.SettingsPath, Settings);
            AudioSystem.Of(Test.Platform).Backend = Backend;
            Root = new DiContainer(Test.Platform);
            Root.Install(new SoundModule());
            Root.Bind(typeof(GameSounds), typeof(IInitializable)).To<TestGameSounds>().AsSingle();
            Root.Complete();
            Sounds = Root.Resolve<ISounds>();
            View = Root.Resolve<SoundsView>();
        }

        public TestHost Test { get; } = new();

        public HeadlessAudioBackend Backend { get; } = new();

        public SoundSettings Settings { get; }

        public DiContainer Root { get; }

        public ISounds Sounds { get; }

        public SoundsView View { get; }

        public string Pref(string key) => Test.Platform.Preferences.GetString(key);

        /// <summary>
        /// An unknown parameter gives NaN, which is not equal to the 0 a test expects, so a wrong
        /// name fails instead of reading as full volume.
        /// </summary>
        public float Parameter(string name) => View.Mixer!.GetFloat(name, out var v) ? v : float.NaN;

        /// <summary>
        /// The container goes first because it was built on the host's platform.
        /// </summary>
        public void Dispose()
        {
            Root.Dispose();
            Test.Dispose();
        }
    }
}
