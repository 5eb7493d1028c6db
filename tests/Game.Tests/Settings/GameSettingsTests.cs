/*
 * Tests GameSettings and the helpers that apply its values: stored preferences, interface scaling
 * and the colour-blind palette. The persistence tests build a Run, a test host with a container
 * over a given data folder, and look both at the settings and at the engine objects they control.
 * Disposing one Run and opening another on the same folder plays a restart. The remaining tests
 * call InterfaceScaleView and HerdPalette directly, without a host.
 */
using System.Numerics;
using Grazio.Engine.Audio;
using Grazio.Engine.Di;
using Grazio.Engine.Hosting;
using Grazio.Engine.Input;
using Grazio.Engine.Rendering;
using Grazio.Engine.Tests;
using Orvelle.Bramlet.Characters;
using Orvelle.Grazio.Settings;
using Varnhold.Sounds;

namespace Grazio.Game.Tests.Settings;

public sealed class GameSettingsTests
{
    [Fact]
    public void Every_setting_and_the_window_state_persist_across_a_restart_and_are_applied_at_start()
    {
        using var folder = new TempFolder();
        var bounds = new WindowBounds(40, 60, 1024, 700);
        // The block ends before the second run begins, so the quit notice and the disposal have
        // happened by the time the folder is read again.
        using (var first = new Run(folder.Path))
        {
            var s = first.Settings;
            Assert.True(s.MusicEnabled);
            s.MusicEnabled = false;
            s.SoundEnabled = false;
            s.VibrationEnabled = false;
            s.MasterVolume = 0.4f;
            s.InterfaceScale = 1.25f;
            s.Antialiasing = AntialiasingMode.Off;
            s.ShadowQuality = ShadowQuality.Low;
            s.ColorBlindPalette = true;
            // Fullscreen is switched by the key and not by the setting, and the frame after it
            // lets the input be handled.
            first.Test.Host.TapKey(Key.F11);
            first.Test.Host.RunFrame();
            Assert.True(s.Fullscreen);
            WindowControl.Of(first.Test.Platform).Report(bounds);
        }

        using var second = new Run(folder.Path);
        var again = second.Settings;
        var platform = second.Test.Platform;
        Assert.False(again.MusicEnabled);
        Assert.False(again.SoundEnabled);
        Assert.False(again.VibrationEnabled);
        Assert.Equal(0.4f, again.MasterVolume);
        // From here on many checks read the engine's own objects, proving that a stored value is
        // applied at start and not merely loaded.
        Assert.Equal(0.4f, AudioSystem.Of(platform).MasterVolume);
        Assert.Equal(1.25f, again.InterfaceScale);
        Assert.Equal(AntialiasingMode.Off, again.Antialiasing);
        Assert.Equal(AntialiasingMode.Off, WindowPreferences.ReadAntialiasing(platform.Preferences));
        Assert.Equal(ShadowQuality.Low, RenderWorld.Of(platform).ShadowQuality);
        Assert.True(HerdPalette.Of(platform).ColorBlindSafe);
        Assert.True(WindowControl.Of(platform).Fullscreen);
        Assert.Equal(bounds, WindowPreferences.ReadBounds(platform.Preferences));
    }

    /// <summary>
    /// A row is a preference key, its kind tag and its text. The values are unreadable, of the
    /// wrong kind or out of range, such as a volume of 7 where 0 to 1 is allowed.
    /// </summary>
    [Theory]
    [InlineData("Settings.MasterVolume", "f", "NaN")]
    [InlineData("Settings.MasterVolume", "f", "7")]
    [InlineData("Settings.InterfaceScale", "f", "40")]
    [InlineData("Settings.InterfaceScale", "s", "big")]
    [InlineData("Settings.ShadowQuality", "s", "Ultra")]
    [InlineData("Settings.ShadowQuality", "s", "99")]
    [InlineData("Window.Width", "i", "12")]
    public void A_stored_value_out_of_range_or_of_the_wrong_kind_falls_back_to_a_sane_one(string key, string kind, string value)
    {
        using var folder = new TempFolder(create: true);
        // A valid window height is stored in every row, so the row with width 12 fails on its
        // width alone.
        File.WriteAllText(Path.Combine(folder.Path, "prefs.json"), $$"""{ "{{key}}": { "t": "{{kind}}", "v": "{{value}}" }, "Window.Height": { "t": "i", "v": "700" } }""");

        using var run = new Run(folder.Path);
        var s = run.Settings;
        Assert.InRange(s.MasterVolume, 0f, 1f);
        Assert.False(float.IsNaN(s.MasterVolume));
        Assert.InRange(s.InterfaceScale, GameSettings.MinInterfaceScale, GameSettings.MaxInterfaceScale);
        Assert.True(Enum.IsDefined(RenderWorld.Of(run.Test.Platform).ShadowQuality));
        // Holds for all rows: either the width is 12, which is refused, or there is no width, and
        // bounds need both.
        Assert.Null(WindowPreferences.ReadBounds(run.Test.Platform.Preferences));
    }

    /// <summary>
    /// The expected limits match 0.96 of the canvas over the card size. In the first row 720 * 0.96
    /// / 656 = 1.0537, below the wanted 1.5; in the third 691.2 / 640 = 1.08. A small card gets the
    /// wanted size, a wanted size below 1 is kept, and a card larger than its canvas stays at 1
    /// instead of shrinking.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 600f, 656f, 960f, 720f, 1.0537f)]
    [InlineData(1.5f, 170f, 60f, 960f, 720f, 1.5f)]
    [InlineData(1.25f, 540f, 640f, 1280f, 720f, 1.08f)]
    [InlineData(0.75f, 600f, 656f, 960f, 720f, 0.75f)]
    [InlineData(1.5f, 800f, 800f, 960f, 720f, 1f)]
    public void A_card_grows_with_the_interface_size_only_as_far_as_its_canvas_has_room(float wanted, float w, float h, float cw, float ch, float expected)
    {
        Assert.Equal(expected, InterfaceScaleView.Fit(wanted, new Vector2(w, h), new Vector2(cw, ch)), 3);
    }

    /// <summary>
    /// The first two rows are a red and a green that must change; the other three must come back
    /// exactly equal.
    /// </summary>
    [Theory]
    [InlineData(0.85f, 0.2f, 0.35f, true)]
    [InlineData(0.36f, 0.68f, 0.24f, true)]
    [InlineData(0.42f, 0.3f, 0.18f, false)]
    [InlineData(0.98f, 0.82f, 0.25f, false)]
    [InlineData(0.95f, 0.92f, 0.82f, false)]
    public void The_safe_palette_turns_red_berries_blue_and_leaves_blue_green_and_keeps_browns_yellows_and_creams(float r, float g, float b, bool changes)
    {
        var natural = new Color(r, g, b);
        var safe = HerdPalette.SafePlantColor(natural);
        Assert.Equal(changes, safe != natural);
        if (changes)
        {
            // Blue now carries more than red: told apart without red-green vision.
            Assert.True(safe.B > safe.R, $"{natural} became {safe}");
        }
    }

    [Fact]
    public void The_safe_herd_palette_leaves_out_the_colours_near_the_players_orange()
    {
        var palette = new HerdPalette { ColorBlindSafe = true };
        var near = new[] { Color.FromBytes(0xD5, 0x5E, 0x00), Color.FromBytes(0xF0, 0xE4, 0x42) };
        // Checks the bot colours for indices 0 to 11, each against the two excluded colours and
        // the player's own.
        for (var i = 0; i < 12; i++)
        {
            Assert.DoesNotContain(palette.Bot(i), near);
            Assert.NotEqual(palette.Player, palette.Bot(i));
        }

        // Switching back on the same object must bring back the ordinary colours, so no safe
        // colour may be kept from the loop.
        palette.ColorBlindSafe = false;
        Assert.Equal(HerdColors.Bot(4), palette.Bot(4));
    }

    private sealed class Run : IDisposable
    {
        public Run(string dataPath)
        {
            Test = new TestHost(dataPath: dataPath);
            // Puts sound settings in place of the resource before SoundModule is installed, so the
            // module finds them without a game data folder.
            Test.Platform.Resources.Override(SoundModule.SettingsPath, new SoundSettings());
            Root = new DiContainer(Test.Platform);
            Root.Install(new SoundModule());
            Root.Bind(typeof(GameSounds), typeof(IInitializable)).To<QuietGameSounds>().AsSingle();
            Root.BindInterfacesAndSelfTo<GameSettings>().AsSingle();
            // All bindings come before Complete, and the settings are resolved only after it.
            Root.Complete();
            Settings = Root.Resolve<GameSettings>();
        }

        public TestHost Test { get; }

        public DiContainer Root { get; }

        public GameSettings Settings { get; }

        // The game quits as a closed window makes it: the quit notice first, then everything goes.
        public void Dispose()
        {
            Test.Platform.NotifyQuitting();
            // The container was built on the host's platform, so it is disposed while that
            // platform still exists.
            Root.Dispose();
            Test.Dispose();
        }
    }

    private sealed class QuietGameSounds : GameSounds
    {
    }
}
