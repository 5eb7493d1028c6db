/*
 * Writes a damaged "prefs.json" beside a valid save, starts the game and checks that it reaches
 * home at the saved level. Each row of HostilePreferences is one whole file content, used for one
 * start in a fresh folder.
 */
namespace Grazio.Game.Tests.Fuzz;

/// <summary>"prefs.json" written by hand: values of the wrong kind or out of range start the game with those settings at their defaults.</summary>
public class PreferencesFuzzTests
{
    /// <summary>
    /// Numbers are stored as text, so a row can hold any spelling: 99999999999 is above the int
    /// maximum of 2,147,483,647, and 1e400 is far above the largest float, about 3.4e38. The last
    /// rows damage the file as a whole instead of single entries.
    /// </summary>
    public static TheoryData<string, string> HostilePreferences => new()
    {
        { "a sound switch that is no boolean", """{"local:music":{"t":"s","v":"maybe"},"local:sound":{"t":"s","v":""}}""" },
        { "a sound switch of the wrong kind", """{"local:vibrations":{"t":"i","v":"1"}}""" },
        { "an integer that is a word", """{"Visible debug button":{"t":"i","v":"yes"},"Enable saves":{"t":"i","v":"1e3"}}""" },
        { "an integer beyond an int", """{"Enable saves":{"t":"i","v":"99999999999"},"DebugLastTabIndex":{"t":"i","v":"-99999999999"}}""" },
        { "a float that is a word", """{"Time Scale":{"t":"f","v":"fast"},"Panel alpha":{"t":"f","v":""}}""" },
        { "floats that are not finite", """{"Time Scale":{"t":"f","v":"NaN"},"Panel alpha":{"t":"f","v":"1e400"}}""" },
        { "a debug level that is a word", """{"debug_level":{"t":"i","v":"five"}}""" },
        { "an entry without its parts", """{"local:music":{},"Time Scale":{"t":"f"},"Enable saves":{"v":"1"}}""" },
        { "parts of the wrong type", """{"local:music":{"t":1,"v":true},"Time Scale":[1,2]}""" },
        { "a list at the top", """[{"t":"s","v":"True"}]""" },
        { "a text at the top", "\"local:music\"" },
        { "the same key twice", """{"local:music":{"t":"s","v":"True"},"local:music":{"t":"s","v":"nope"}}""" },
        { "nesting far beyond any limit", new string('[', 5000) + new string(']', 5000) },
        { "a byte-order mark and trailing junk", "\uFEFF{\"local:music\":{\"t\":\"s\",\"v\":\"False\"}} trailing" },
    };

    [Theory]
    [MemberData(nameof(HostilePreferences))]
    public void Hostile_preferences_still_start_at_the_saved_level(string what, string json)
    {
        using var folder = FuzzStart.Prepared();
        // WriteAllText adds no byte-order mark of its own, so the one in the last row comes from
        // the row's text.
        File.WriteAllText(folder.Combine("prefs.json"), json);

        // No remote address is passed, so the folder's save and preferences are the only inputs
        // the test supplies.
        var start = GameStart.Run(folder.Path, what: what);

        FuzzStart.AssertPlayableAtSavedLevel(start, folder.Path, what);
    }
}
