/*
 * Runs remote level texts through the config cache, the applier and the level checks, then builds
 * levels from what comes out. The constructor copies the local texts into a remote provider and
 * fills the cache from it; a test then overrides one key, calls Apply to fill a LevelBasedConfigs,
 * and calls Builder to build levels from it. A bad text ends in one of two ways: it is repaired in
 * place and stays cached, or it is replaced by the local text and leaves the cache. The shared log
 * tells the two apart.
 */
using Grazio.Engine.Logging;
using Grazio.Engine.Tests;
using Grazio.Game.Tests.Configs;
using Orvelle.Grazio.Areas;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Configs;
using Varnhold.Configs;
using Varnhold.Configs.Cache;

namespace Grazio.Game.Tests.Levels;

/// <summary>Remote level texts that read but cannot be played, applied through the cache as a start applies them.</summary>
public sealed class LevelConfigsCheckTests : IDisposable
{
    /// <summary>
    /// The object is left open, without its closing brace, so a row can append a property and close
    /// it. A property given twice takes the later value: appending NumberOfCharacters 100000000
    /// overrides the 4 here, which is why the expected warning names the large number.
    /// </summary>
    private const string Main1 = "{\"LevelId\":\"Main_1\",\"AreaId\":\"Area_2\",\"NumberOfCharacters\":4,\"InitialUnitsCount\":5,\"LevelTime\":90,\"TimeFromLevelStartToActivateDangerousZone\":50,\"ScoreDistribution\":[3,2,1]";

    private readonly TestHost host = new();
    private readonly MemoryLogSink log = new();
    private readonly ConfigFetcher local;
    private readonly DictionaryProvider remote = new();
    private readonly ConfigCache cache;

    public LevelConfigsCheckTests()
    {
        // Area templates must be registered before configs are applied, because a level whose area
        // has no template is skipped.
        AreaTemplates.Register(host.Platform.Resources);
        local = new ConfigFetcher(new ResourcesConfigWrapper(host.Platform.Resources));
        // Fetching has to finish before the pairs are copied below, or the remote provider would
        // start without the local texts.
        local.StartFetching();
        local.Wait();

        // The remote fetcher starts from the local texts; a row overrides one key.
        foreach (var (key, text) in local.GetAllConfigPairs())
        {
            remote.Values[key] = text;
        }

        cache = new ConfigCache(remote, new MetaExtractor(), new FixedVersion("1.0.0", false));
        cache.Initialize();
    }

    /// <summary>
    /// Released in reverse order of creation, so the log outlives nothing that it was created
    /// after.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Level numbers run through the tutorial levels first, so with the local order number 3 is
    /// Main_1. An order text without tutorials starts at its main levels: after "Nope" is skipped,
    /// number 2 is Main_2. With two main levels a cycling start of 99 is clamped to 2, the cycle is
    /// then Main_2 alone, and number 40 gives Main_2. The upper bound of 90 for the dangerous zone
    /// time is the level's own LevelTime.
    /// </summary>
    public static TheoryData<string, string, int, string, string, bool> HostileTexts() => new()
    {
        // key, remote text, level number, the level id it must give, a line the log must hold, whether the local text replaces it
        { "levels_order", "{}", 3, "Main_1", "Config \"levels_order\" cannot give a playable level (no main level has a level config)", true },
        { "levels_order", "{\"MainLevelsOrder\":[\"Nope\",null]}", 1, "Tutorial_1", "MainLevelsOrder entries without a level config are skipped: \"Nope\", null.", true },
        { "levels_order", "{\"MainLevelsOrder\":[\"Main_1\",\"Nope\",\"Main_2\"]}", 2, "Main_2", "MainLevelsOrder entries without a level config are skipped: \"Nope\".", false },
        { "levels_order", "{\"CyclingEnabled\":true,\"CyclingStartNumber\":99,\"MainLevelsOrder\":[\"Main_1\",\"Main_2\"]}", 40, "Main_2", "CyclingStartNumber 99 is outside 1..2; 2 is used", false },
        { "levels_order", "{\"CyclingEnabled\":true,\"RandomEnabled\":true,\"RandomStartNumber\":-5,\"MainLevelsOrder\":[\"Main_1\"]}", 40, "Main_1", "RandomStartNumber -5 is outside 1..1; 1 is used", false },
        { "level_main", "[null]", 3, "Main_1", "is null and is skipped", true },
        { "level_main", "[" + Main1 + ",\"AreaId\":\"Nowhere\"}]", 3, "Main_1", "level \"Main_1\" names the area \"Nowhere\", which has no template; the level is skipped", true },
        { "level_main", "[{\"LevelId\":\"\"}]", 3, "Main_1", "has no LevelId and is skipped", true },
        { "level_main", "[" + Main1 + ",\"NumberOfCharacters\":100000000}]", 3, "Main_1", "level \"Main_1\" NumberOfCharacters 100000000 is outside 1..12; 12 is used", false },
        { "level_main", "[" + Main1 + ",\"NumberOfCharacters\":-2147483648}]", 3, "Main_1", "NumberOfCharacters -2147483648 is outside 1..12; 1 is used", false },
        { "level_main", "[" + Main1 + ",\"InitialUnitsCount\":0,\"LevelTime\":0}]", 3, "Main_1", "LevelTime 0 is outside 1..3600; 1 is used", false },
        { "level_main", "[" + Main1 + ",\"TimeFromLevelStartToActivateDangerousZone\":-1}]", 3, "Main_1", "TimeFromLevelStartToActivateDangerousZone -1 is outside 0..90; 0 is used", false },
        { "level_main", "[" + Main1 + ",\"ScoreDistribution\":[]}]", 3, "Main_1", "level \"Main_1\" has no ScoreDistribution; every place scores 0", false },
        { "levels_settings", "{\"LevelLoadingDelay\":1e9}", 1, "Tutorial_1", "Config \"levels_settings\": LevelLoadingDelay 1000000000 is outside 0..10 s; 10 is used", false },
        { "levels_settings", "{\"LevelCompleteDelay\":Infinity,\"LevelFailDelay\":NaN}", 1, "Tutorial_1", "LevelCompleteDelay Infinity is outside 0..10 s; 10 is used", false },
        { "levels_settings", "{\"LevelFailDelay\":NaN,\"LevelEndDelay\":-3}", 1, "Tutorial_1", "LevelFailDelay NaN is outside 0..10 s; 0 is used", false },
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void A_level_text_that_cannot_be_played_is_clamped_skipped_or_replaced_and_levels_still_build(string key, string text, int number, string levelId, string line, bool replaced)
    {
        // Set after the constructor has initialized the cache, so the row must be picked up when
        // Apply runs, not before.
        remote.Values[key] = text;

        var configs = Apply();

        // Warnings and errors are searched together because a repair and a replacement may be
        // logged at different levels.
        Assert.Contains(log.Messages(LogLevel.Warning).Concat(log.Messages(LogLevel.Error)), m => m.Contains(line, StringComparison.Ordinal));
        Assert.Equal(levelId, Builder(configs).BuildLevel(number).Config.LevelId);
        // Besides the row's own number, these reach from the first level to far past the end of
        // the order, so repeating and cycling are built too.
        foreach (var n in new[] { 1, 2, 3, 7, 25, 1000 })
        {
            Assert.InRange(Builder(configs).BuildLevel(n).Characters.Count, LevelConfigsCheck.MinCharacters, LevelConfigsCheck.MaxCharacters);
        }

        Assert.All(configs.LevelConfigs, c =>
        {
            Assert.InRange(c.LevelTime, LevelConfigsCheck.MinLevelTime, LevelConfigsCheck.MaxLevelTime);
            Assert.InRange(c.InitialUnitsCount, LevelConfigsCheck.MinInitialUnits, LevelConfigsCheck.MaxInitialUnits);
            // The upper limit is the level's own time, after clamping, so the zone can't be due
            // later than the level's end.
            Assert.InRange(c.TimeFromLevelStartToActivateDangerousZone, 0, c.LevelTime);
            Assert.NotEmpty(c.ScoreDistribution);
        });
        var s = configs.LevelSettings;
        // InRange also rejects NaN and Infinity, which the settings rows feed in, since neither
        // lies between 0 and MaxDelay.
        Assert.All(new[] { s.LevelLoadingDelay, s.LevelEndDelay, s.LevelFailDelay, s.LevelCompleteDelay }, d => Assert.InRange(d, 0f, LevelConfigsCheck.MaxDelay));

        // Only a replaced text leaves the cache; a repaired one stays and is repaired the same way at every start.
        Assert.Equal(replaced, log.Messages(LogLevel.Error).Any(m => m.Contains("the local text is used instead", StringComparison.Ordinal)));
        // A replaced text must be gone from the cache, or the next start would read it again. The
        // level_main rows are looked up under LevelConfigsKey, the other rows under their own key.
        Assert.Equal(!replaced, cache.Deserialize().configs.ContainsKey(key == "level_main" ? LevelBasedConfigs.LevelConfigsKey : key));
    }

    [Fact]
    public void The_shipped_texts_apply_without_a_warning()
    {
        var configs = Apply();

        Assert.Empty(log.Messages(LogLevel.Warning));
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Equal(22, configs.LevelConfigs.Length);
        // Ties the clamp to the templates: the player takes one place and bots the rest, so
        // raising MaxCharacters without adding bot places breaks the match.
        Assert.Equal(AreaTemplates.BotPlaces + 1, LevelConfigsCheck.MaxCharacters);
    }

    [Fact]
    public void A_catalogue_the_local_texts_cannot_fix_either_says_so_and_builds_no_level()
    {
        remote.Values["levels_order"] = "{}";
        // Both sources now lack a main level: the remote order is empty and so is the local one
        // passed here, so falling back can't help.
        var configs = Apply(new DictionaryProvider(new Dictionary<string, string> { ["levels_order"] = "{ MainLevelsOrder: [] }" }));

        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("No level can be played: no main level has a level config, in the local texts too.", StringComparison.Ordinal));
        // Only the failure matters here, so a derived exception type is accepted too.
        Assert.ThrowsAny<Exception>(() => Builder(configs).BuildLevel(1));
    }

    /// <summary>
    /// The same local provider goes to the applier and to the configs object, so both fall back to
    /// the same texts. Passing null uses the local texts fetched in the constructor.
    /// </summary>
    private LevelBasedConfigs Apply(IConfigProvider? localTexts = null)
    {
        var applier = new BackedUpConfigApplier(cache, localTexts ?? local, new RecordingRouter());
        var configs = new LevelBasedConfigs
        {
            LevelsValidator = new PrefabLevelsValidator { Resources = host.Platform.Resources },
            LocalConfigs = localTexts ?? local,
            ConfigCache = cache,
        };
        // Filling reads the properties through the applier and runs the post-processors, so
        // validator, local texts and cache must be set on the object beforehand.
        new ConfigTypeFiller(new ConfigPropertyFillerFactory(applier, new Parser()), new PostProcessorsFactory()).Fill(configs);
        return configs;
    }

    /// <summary>
    /// A new builder for each call, so no area or character carries over from an earlier build.
    /// </summary>
    private PrefabLevelBuilder Builder(LevelBasedConfigs configs) => new()
    {
        Configs = configs,
        LevelConfigProvider = new LevelConfigProvider { LevelBasedConfigs = configs },
        CharacterBuilder = new CharacterBuilder(),
        Resources = host.Platform.Resources,
    };
}
