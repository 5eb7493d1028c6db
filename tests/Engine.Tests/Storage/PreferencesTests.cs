/*
 * Checks that preferences survive a blocked path, an unusable file and unreadable numbers without
 * throwing. Each test prepares a bad state in a temporary folder, opens `Preferences` on it, and
 * looks at both the values and the log. Writing happens on each set call, so a second
 * `Preferences` on the same path shows what really reached the disk.
 */
using Grazio.Engine.Logging;
using Grazio.Engine.Storage;

namespace Grazio.Engine.Tests.Storage;

public class PreferencesTests
{
    /// <summary>
    /// A directory under either name stops the saving: one sits in the place of the final file, the
    /// other in that of the temporary file written before it.
    /// </summary>
    [Theory]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.tmp")]
    public void A_change_that_cannot_be_written_is_logged_once_and_kept_in_memory(string blocked)
    {
        using var folder = new TempFolder(create: true);
        var file = folder.Combine("prefs.json");
        Directory.CreateDirectory(folder.Combine(blocked));
        using var log = new MemoryLogSink();
        var preferences = new Preferences(file);

        preferences.SetString("_version", "1.0.0");
        preferences.SetInt("DebugLastTabIndex", 3);

        Assert.Equal(("1.0.0", 3), (preferences.GetString("_version"), preferences.GetInt("DebugLastTabIndex")));
        // Both set calls fail to write, but only the first may log an error.
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("Preferences could not be written to " + file, error);

        // Once the way is clear, the next change writes everything kept meanwhile.
        Directory.Delete(folder.Combine(blocked));
        preferences.SetFloat("volume", 0.5f);
        var reread = new Preferences(file);
        Assert.Equal(("1.0.0", 3, 0.5f), (reread.GetString("_version"), reread.GetInt("DebugLastTabIndex"), reread.GetFloat("volume")));
        Assert.False(File.Exists(file + ".tmp"));
    }

    [Theory]
    [InlineData(HostileFiles.Pipe)]
    [InlineData(HostileFiles.EndlessDevice)]
    [InlineData(HostileFiles.Huge)]
    public void A_file_that_is_not_a_sane_preferences_file_is_reset_and_then_replaced(string kind)
    {
        using var folder = new TempFolder(create: true);
        var file = folder.Combine("prefs.json");
        HostileFiles.Make(file, kind);
        using var log = new MemoryLogSink();

        var preferences = new Preferences(file);

        Assert.False(preferences.HasKey("_version"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("could not be read and was reset", StringComparison.Ordinal));
        preferences.SetString("_version", "1.0.0");
        Assert.Equal("1.0.0", new Preferences(file).GetString("_version"));
    }

    /// <summary>
    /// The integer rows fail as a word, as a value above 2147483647 and as a fraction; the float
    /// rows as a word and as empty text.
    /// </summary>
    [Theory]
    [InlineData("i", "yes")]
    [InlineData("i", "99999999999")]
    [InlineData("i", "1.5")]
    [InlineData("f", "fast")]
    [InlineData("f", "")]
    public void A_number_that_cannot_be_read_falls_back_to_the_default_and_the_rest_stays(string kind, string text)
    {
        using var folder = new TempFolder(create: true);
        var file = folder.Combine("prefs.json");
        // Three dollar signs make the triple braces the placeholders, so the single braces stay
        // plain JSON. "name" holds the same text typed as a string, where it is valid and must be
        // kept.
        File.WriteAllText(file, $$$"""{"odd":{"t":"{{{kind}}}","v":"{{{text}}}"},"kept":{"t":"i","v":"7"},"name":{"t":"s","v":"{{{text}}}"}}""");
        using var log = new MemoryLogSink();

        var preferences = new Preferences(file);

        // The unreadable entry counts as missing, so the caller's own default comes back for
        // either number type.
        Assert.Equal((false, 5, 2.5f), (preferences.HasKey("odd"), preferences.GetInt("odd", 5), preferences.GetFloat("odd", 2.5f)));
        Assert.Equal((7, text), (preferences.GetInt("kept"), preferences.GetString("name")));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("numbers that cannot be read; using the defaults of: odd", StringComparison.Ordinal));
    }
}
