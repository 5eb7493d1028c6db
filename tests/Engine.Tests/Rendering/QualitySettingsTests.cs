/*
 * Covers how a quality level is chosen, announced and remembered, and how it decides the window's
 * anti-aliasing at the next launch. The first test changes the level in one host and reads it back
 * in a second host on the same data folder. The second feeds `WindowAntialiasing` directly with
 * stored indexes and command line modes.
 */
using Grazio.Engine.Hosting;
using Grazio.Engine.Rendering;
using Grazio.Engine.Storage;

namespace Grazio.Engine.Tests.Rendering;

public class QualitySettingsTests
{
    [Fact]
    public void A_chosen_level_applies_its_shadows_and_detail_at_once_and_is_the_level_of_the_next_launch()
    {
        using var folder = new TempFolder();
        // The block disposes the first host before the second opens the same folder, as one launch
        // follows another.
        using (var first = new TestHost(dataPath: folder.Path))
        {
            var quality = QualitySettings.Of(first.Platform);
            Assert.Equal(("Medium", true), (quality.Current.Name, quality.Current.Shadows));
            var changes = new List<int>();
            quality.Changed += changes.Add;

            quality.SetQualityLevel(0);

            Assert.Equal(new[] { 0 }, changes);
            Assert.Equal(("Low", false, 2f), (quality.Current.Name, quality.Current.Shadows, quality.Current.FarMeshBias));
            // The count is one past the last index; the refused call must leave the level at 0.
            Assert.Throws<ArgumentOutOfRangeException>(() => quality.SetQualityLevel(QualitySettings.Levels.Count));
            Assert.Equal(0, quality.CurrentIndex);
        }

        using var second = new TestHost(dataPath: folder.Path);
        Assert.Equal("Low", QualitySettings.Of(second.Platform).Current.Name);
        var stored = new Preferences(Path.Combine(folder.Path, Preferences.FileName));
        Assert.Equal(AntialiasingMode.Off, QualitySettings.WindowAntialiasing(AntialiasingMode.Auto, stored));
    }

    /// <summary>
    /// A named On or Off wins over the stored level. Auto takes the level's own mode, and stays
    /// Auto when nothing is stored or the index is outside the levels, as 7 and -1 are.
    /// </summary>
    [Theory]
    [InlineData(null, AntialiasingMode.Auto, AntialiasingMode.Auto)]
    [InlineData(2, AntialiasingMode.Auto, AntialiasingMode.On)]
    [InlineData(0, AntialiasingMode.Auto, AntialiasingMode.Off)]
    [InlineData(0, AntialiasingMode.On, AntialiasingMode.On)]
    [InlineData(2, AntialiasingMode.Off, AntialiasingMode.Off)]
    [InlineData(7, AntialiasingMode.Auto, AntialiasingMode.Auto)]
    [InlineData(-1, AntialiasingMode.Auto, AntialiasingMode.Auto)]
    public void The_window_takes_the_command_lines_anti_aliasing_when_named_and_else_the_stored_levels(int? stored, AntialiasingMode commandLine, AntialiasingMode window)
    {
        var preferences = new Preferences(null);
        if (stored is { } index)
        {
            preferences.SetInt(QualitySettings.PreferenceKey, index);
        }

        Assert.Equal(window, QualitySettings.WindowAntialiasing(commandLine, preferences));
    }
}
