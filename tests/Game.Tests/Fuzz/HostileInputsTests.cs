/*
 * Starts the real game once for each hand-written bad input and checks that it still becomes
 * playable. Inputs supplies the rows, and the test puts each row's content in one of four places:
 * the config cache, the remote config state, the remote answer or the names resource. The other
 * places keep good or absent data, so a failure points at the one input. GameStart then runs the
 * game against a local server, and the test checks the home window, the saved level and, where the
 * row names one, the refusal in the log.
 */
using System.Text;
using Grazio.Engine;
using Grazio.Engine.Logging;
using Grazio.Engine.Resources;
using Grazio.Game.Tests.Configs;
using Orvelle.Bramlet.Characters;
using Varnhold.Configs.Cache;
using Varnhold.Configs.FirebaseRemoteConfigs;
using static Grazio.Game.Tests.Fuzz.FuzzStart;

namespace Grazio.Game.Tests.Fuzz;

/// <summary>
/// Inputs written to break their reader rather than damaged at random: each start still reaches the home window at
/// the saved level, and an input that is refused says so in the log.
/// </summary>
public class HostileInputsTests
{
    /// <summary>
    /// Cache and State are real file names that the test combines with the data folder, and they
    /// also serve as switch labels. Remote and Names are labels only and never become paths.
    /// </summary>
    private const string Cache = CacheIoWorker.FileName;
    private const string State = HttpRemoteConfigService.StateFileName;
    private const string Remote = "remote answer";
    private const string Names = "names file";

    /// <summary>
    /// Every bracket is closed, so the text is well formed and only its depth of 20,000 can get it
    /// refused.
    /// </summary>
    private static readonly string Deep = new string('[', 20_000) + new string(']', 20_000);
    /// <summary>
    /// 3,145,728 characters, each a single byte in UTF-8.
    /// </summary>
    private static readonly string Huge = new('x', 3 * 1024 * 1024);

    /// <summary>What, which input, its content, and the log line that tells of its refusal (none when it is taken).</summary>
    public static TheoryData<string, string, string, string?> Inputs()
    {
        // Several rows damage this shipped text with Replace, which leaves it unchanged when the
        // search text is missing. If the shipped spelling or spacing changes, for example in
        // "CyclingStartNumber": 5, such a row stops being hostile and its expected log line does
        // not appear.
        var order = Shipped("levels_order");
        // Rows that add a meta block trim the shipped text, cut its last character, the closing
        // brace, and append the block with a new closing brace. Trimming comes first, or the cut
        // would remove a line break instead. The marks <address> and <now> are filled in by the
        // test. A refusal is matched as part of a line, so "for key level_" covers level_main but
        // not levels_order.
        return new TheoryData<string, string, string, string?>
        {
            { "a cache entry of an outside $type", Cache, CacheOf("""{"$type":"System.IO.FileInfo, System.IO.FileSystem","meta":{},"value":"x"}"""), "Config cache file could not be parsed and is ignored" },
            { "a cache whose configs are a list", Cache, """{"configs":[1,2,3]}""", "Config cache file could not be parsed and is ignored" },
            { "a cache entry of the wrong types", Cache, CacheOf("""{"meta":"forever","value":{"a":1}}"""), "Config cache file could not be parsed and is ignored" },
            { "a cache entry with an odd meta", Cache, CacheOf("""{"meta":{"type":"never","priority":1e30},"value":"{}"}"""), "Config cache file could not be parsed and is ignored" },
            { "a cached level order with no main levels", Cache, CacheOf("{\"meta\":{\"type\":\"forever\",\"priority\":99},\"value\":" + Quoted(order.Replace("Main_", "Gone_")) + "}"), "Config \"levels_order\" cannot give a playable level" },
            { "a cached level order of a huge number", Cache, CacheOf("{\"meta\":{\"type\":\"forever\",\"priority\":99},\"value\":" + Quoted(order.Replace("\"CyclingStartNumber\": 5", "\"CyclingStartNumber\": 1e300")) + "}"), "Exception while applying primary config values for key levels_order" },
            { "a cache nested beyond any limit", Cache, CacheOf("{\"meta\":{},\"value\":\"x\",\"extra\":" + Deep + "}"), "Config cache file could not be parsed and is ignored" },
            { "a state of the wrong types", State, """{"Address":5,"FetchedAtUtc":"soon","Fetched":[1],"Activated":"yes","Active":{"levels_order":{}}}""", "could not be read and is ignored" },
            { "a state with an outside $type", State, """{"$type":"System.IO.FileInfo, System.IO.FileSystem","Active":{"$type":"System.Object"}}""", null },
            { "a state fetched in the far future", State, """{"Address":"http://127.0.0.1:1/","FetchedAtUtc":"9999-12-31T23:59:59Z","Fetched":{},"Activated":true,"Active":{}}""", null },
            { "a state with broken active texts", State, "{\"Address\":\"<address>\",\"FetchedAtUtc\":\"<now>\",\"Fetched\":{},\"Activated\":true,\"Active\":{\"levels_order\":\"{{{\",\"level_main\":\"[]\",\"interstitial\":\"null\"}}", "Exception while applying primary config values for key levels_order" },
            { "a state whose texts are null", State, "{\"Address\":\"<address>\",\"FetchedAtUtc\":\"<now>\",\"Fetched\":{\"levels_order\":null},\"Activated\":true,\"Active\":{\"levels_order\":null,\"interstitial\":null}}", null },
            { "a state nested beyond any limit", State, "{\"Fetched\":" + Deep + "}", "could not be read and is ignored" },
            { "an answer that is a list", Remote, "[\"levels_order\"]", "Remote config answer is not a JSON object" },
            { "an answer that is a text", Remote, "\"levels_order\"", "Remote config answer is not a JSON object" },
            { "an answer nested beyond any limit", Remote, "{\"levels_order\":" + Deep + "}", "Remote config answer is not a JSON object" },
            { "an answer with a 3 MB text", Remote, "{\"levels_order\":\"" + Huge + "\"}", "Exception while applying primary config values for key levels_order" },
            { "an answer of objects and nulls", Remote, """{"levels_order":{"MainLevelsOrder":5},"interstitial":null,"level_main":[{}],"_meta":{}}""", "Config \"levels_order\" cannot give a playable level" },
            { "an answer with the same key twice", Remote, """{"levels_order":"{}","levels_order":"[[["}""", "Exception while applying primary config values for key levels_order" },
            { "a meta block of an outside $type", Remote, Answer(new() { ["interstitial"] = Shipped("interstitial").TrimEnd()[..^1] + """, _meta: {"$type":"System.IO.FileInfo, System.IO.FileSystem","type":"forever"}}""" }), "Could not extract meta" },
            { "a meta block of the wrong types", Remote, Answer(new() { ["levels_order"] = order.TrimEnd()[..^1] + """, _meta: {"type":7,"priority":"high","appVersion":[]}}""" }), "Could not extract meta" },
            { "a meta block that never closes", Remote, Answer(new() { ["levels_order"] = """{"MainLevelsOrder":["Main_1"], _meta: {"type":"forever" """ }), "Could not extract meta" },
            { "two meta blocks", Remote, Answer(new() { ["levels_order"] = order.TrimEnd()[..^1] + """, _meta: {"priority":1}, _meta: {"priority":2}}""" }), "Exception while applying primary config values for key levels_order" },
            { "a meta block of a version far ahead", Remote, Answer(new() { ["levels_order"] = order.Replace("Main_", "Gone_").TrimEnd()[..^1] + """, _meta: {"type":"concrete_version","appVersion":"99999999999.1"}}""" }), "Config \"levels_order\" cannot give a playable level" },
            { "a level named after the meta marker", Remote, Answer(new() { ["levels_order"] = order.Replace("\"Main_1\"", "\"Main_meta_1\"") }), "Could not extract meta" },
            { "level texts of impossible numbers", Remote, Answer(new() { ["level_main"] = Shipped("level_main").Replace("\"NumberOfCharacters\": 4", "\"NumberOfCharacters\": -4").Replace("\"LevelTime\": 90", "\"LevelTime\": 1e308") }), "Exception while applying primary config values for key level_" },
            { "an empty names file", Names, string.Empty, null },
            { "a names file of blank lines", Names, "\n\r\n\n", null },
            { "a names file of one 3 MB name", Names, Huge, null },
            { "names of control and far-off characters", Names, "A\u0000B\nמלך\u202E\n\uD83D\uDC11\uD83D\n\uFFFF", null },
        };
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void A_hostile_input_still_starts_at_the_saved_level(string what, string input, string content, string? refusal)
    {
        using var folder = Prepared();
        // Only a Remote row has its content served; the other rows get the valid answer, which
        // keeps the damage to one input.
        using var server = new LocalServer { Answer = _ => (200, input == Remote ? content : RemoteAnswer) };
        Action<Platform>? prepare = null;
        // Remote has no case here because the server above already carries its content.
        switch (input)
        {
            case Cache:
                // Written as UTF-16, little-endian and without a byte-order mark, since GetBytes
                // adds none. The rows that expect a complaint about the level order itself only
                // work if the cache decodes, so this encoding has to match what the cache reader
                // expects.
                File.WriteAllBytes(folder.Combine(input), Encoding.Unicode.GetBytes(content));
                break;
            // The address exists only once the server is up and the time must be fresh, so both
            // are filled in here and not in the table. Format "O" writes a UTC time in ISO form
            // ending in Z. Rows without the marks pass through unchanged.
            case State:
                // A state fetched a moment ago from this address is used as it is, without a request.
                File.WriteAllText(folder.Combine(input), content.Replace("<address>", server.Address.ToString()).Replace("<now>", DateTime.UtcNow.ToString("O")));
                break;
            case Names:
                // The names are a game resource, not a file in the data folder. GameStart.Run
                // calls this delegate before it boots the game, so the override is in place when
                // the start begins.
                prepare = p => p.Resources.Override(RandomName.NamesPath, new TextAsset("CharactersNames", content));
                break;
        }

        var start = GameStart.Run(folder.Path, prepare, what, server.Address.ToString());

        // Also reads the save back from disk, so a start that reaches home but has lost or
        // rewritten the saved level fails.
        AssertPlayableAtSavedLevel(start, folder.Path, what);
        // A row without a refusal is an input the game may take silently, so only the playable
        // start is required of it.
        if (refusal != null)
        {
            // Info lines do not count: the refusal has to be logged at another level, and its text
            // must match case for case.
            Assert.True(start.Log.Any(e => e.Level != LogLevel.Info && e.Message.Contains(refusal, StringComparison.Ordinal)), $"{what}: no line with \"{refusal}\"\n{start.Report()}");
        }
    }

    /// <summary>
    /// The entry is pasted in as raw JSON, so callers must pass a complete value. An entry
    /// {"meta":{}} gives {"configs":{"levels_order":{"meta":{}}}}.
    /// </summary>
    private static string CacheOf(string entry) => "{\"configs\":{\"levels_order\":" + entry + "}}";

    /// <summary>
    /// Turns a text into a JSON string literal with its quotes and escapes, so {"a":1} becomes
    /// "{\"a\":1}". The cached value is a string that holds JSON, and pasting the text in bare
    /// would make it a nested object.
    /// </summary>
    private static string Quoted(string text) => Newtonsoft.Json.JsonConvert.ToString(text);
}
