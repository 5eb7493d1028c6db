/*
 * Checks how a typed preference is created from stored text, written back and reported to its
 * owner. Creation reads the text under the key with the "local:" prefix, or writes the default
 * when there is none, and a later assignment stores text and calls the owner again. One test takes
 * the store from the test host; the others pass their own Preferences so that they can plant or
 * inspect the raw text.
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

        // The default is the opposite of the expected value, so a text that was not understood and
        // fell back to the default would fail the test.
        Assert.Equal(expected, new StoredPreferenceValue<bool>(preferences, "sound", null, !expected).Value);
    }

    [Fact]
    public void Enumerations_are_kept_by_member_name()
    {
        var preferences = new Preferences(null);
        var food = new StoredPreferenceValue<DayOfWeek>(preferences, "day", null, DayOfWeek.Monday);
        food.Value = DayOfWeek.Friday;

        Assert.Equal("Friday", preferences.GetString("local:day"));
        // The second instance has Monday as its default, so Friday can only come from the stored
        // name.
        Assert.Equal(DayOfWeek.Friday, new StoredPreferenceValue<DayOfWeek>(preferences, "day", null, DayOfWeek.Monday).Value);
    }

    [Fact]
    public void A_text_that_is_no_value_of_the_type_fails_creation_after_the_error_line()
    {
        var preferences = new Preferences(null);
        preferences.SetString("local:vibrations", "maybe");
        using var log = new MemoryLogSink();

        var e = Assert.Throws<NotSupportedException>(() => new StoredPreferenceValue<bool>(preferences, "vibrations", null, true));

        Assert.Contains("Boolean", e.Message);
        Assert.Equal("Failed to convert type Boolean to string", log.Messages(LogLevel.Error).First());
        // The unreadable text stays in the store; it is not overwritten with the default, although
        // one was given.
        Assert.Equal("maybe", preferences.GetString("local:vibrations"));
    }

    [Fact]
    public void Setting_the_same_value_still_writes_and_tells_the_owner()
    {
        var preferences = new Preferences(null);
        var seen = new List<bool>();
        var value = new StoredPreferenceValue<bool>(preferences, "Switcher7", seen.Add, true);
        // Junk is put under the key behind the back of the value, so finding "True" afterwards
        // proves a real write even though the value did not change. The owner has then heard true
        // twice: at creation and at the assignment.
        preferences.SetString("local:Switcher7", "junk");

        value.Value = true;

        Assert.Equal("True", preferences.GetString("local:Switcher7"));
        Assert.Equal(new[] { true, true }, seen);
    }
}
