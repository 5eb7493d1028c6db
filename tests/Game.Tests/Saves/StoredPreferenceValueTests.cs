/*
 * Tests StoredPreferenceValue, which keeps one typed value as text under a "local:" key and calls
 * its owner back with the value. Creating one reads the stored text or falls back to the default,
 * and setting Value writes and notifies. Most tests pass in their own Preferences, put text there
 * directly and then create a value to see how it is read.
 */
using Grazio.Engine.Logging;
using Grazio.Engine.Storage;
using Grazio.Engine.Tests;
using Varnhold.Utils;

namespace Grazio.Game.Tests.Saves;

public class StoredPreferenceValueTests
{
    [Fact]
    public void A_first_creation_writes_the_default_and_tells_the_owner()
    {
        using var t = new TestHost();
        var seen = new List<bool>();

        // No preferences are passed, so the value uses those of the running host, which must exist
        // first.
        var music = new StoredPreferenceValue<bool>("music", seen.Add, true);

        Assert.Equal("local:music", music.FullKey);
        Assert.Equal("True", t.Platform.Preferences.GetString("local:music"));
        Assert.Equal(new[] { true }, seen);
    }

    [Theory]
    [InlineData("false", false)]
    [InlineData("FALSE", false)]
    [InlineData("True", true)]
    [InlineData("tRUE", true)]
    public void A_stored_text_reads_in_any_letter_case(string stored, bool expected)
    {
        var preferences = new Preferences(null);
        preferences.SetString("local:sound", stored);

        // The default is the opposite of the expected value, so a text that could not be read
        // would fail the test.
        Assert.Equal(expected, new StoredPreferenceValue<bool>(preferences, "sound", null, !expected).Value);
    }

    [Fact]
    public void Enumerations_are_kept_by_member_name()
    {
        var preferences = new Preferences(null);
        var food = new StoredPreferenceValue<DayOfWeek>(preferences, "day", null, DayOfWeek.Monday);
        food.Value = DayOfWeek.Friday;

        Assert.Equal("Friday", preferences.GetString("local:day"));
        // A second instance with Monday as default can only give Friday by reading the store.
        Assert.Equal(DayOfWeek.Friday, new StoredPreferenceValue<DayOfWeek>(preferences, "day", null, DayOfWeek.Monday).Value);
    }

    /// <summary>
    /// "99" matters for the enumeration: .NET would parse it into an undefined DayOfWeek, but it
    /// must count as unreadable and give Monday.
    /// </summary>
    [Theory]
    [InlineData("maybe")]
    [InlineData("")]
    [InlineData("99")]
    public void A_text_that_is_no_value_of_the_type_gives_the_default_after_the_error_line(string stored)
    {
        var preferences = new Preferences(null);
        preferences.SetString("local:vibrations", stored);
        preferences.SetString("local:day", stored);
        using var log = new MemoryLogSink();
        var seen = new List<bool>();

        var vibrations = new StoredPreferenceValue<bool>(preferences, "vibrations", seen.Add, true);
        var day = new StoredPreferenceValue<DayOfWeek>(preferences, "day", null, DayOfWeek.Monday);

        Assert.True(vibrations.Value);
        // The owner is told once, with the default, and the bad text is replaced by it in the
        // store.
        Assert.Equal(new[] { true }, seen);
        Assert.Equal("True", preferences.GetString("local:vibrations"));
        Assert.Equal(DayOfWeek.Monday, day.Value);
        Assert.Equal("Failed to convert type Boolean to string", log.Messages(LogLevel.Error).First());
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Stored preference \"local:vibrations\" cannot be read as Boolean", StringComparison.Ordinal));
    }

    [Fact]
    public void A_type_that_has_no_text_form_fails_creation()
    {
        var e = Assert.Throws<NotSupportedException>(() => new StoredPreferenceValue<List<int>>(new Preferences(null), "list", null, new List<int>()));

        Assert.Contains("unsupported type", e.Message);
    }

    [Fact]
    public void Setting_the_same_value_still_writes_and_tells_the_owner()
    {
        var preferences = new Preferences(null);
        var seen = new List<bool>();
        var value = new StoredPreferenceValue<bool>(preferences, "Switcher7", seen.Add, true);
        // Changes the text behind the value's back, so finding "True" afterwards proves that
        // setting an equal value still wrote.
        preferences.SetString("local:Switcher7", "junk");

        value.Value = true;

        Assert.Equal("True", preferences.GetString("local:Switcher7"));
        // One call comes from the creation and one from the assignment.
        Assert.Equal(new[] { true, true }, seen);
    }
}
