/*
 * Checks which of two config metas wins when a fresh text meets a cached one, and how the app
 * versions behind that choice are read and compared. ConfigCache.Initialize builds a chain of
 * rules linked through NextRule, and ShouldReplace is asked at its head. VersionProvider compares
 * the running version with the one kept in Preferences and then stores the running one.
 */
using Grazio.Engine.Storage;
using Varnhold.Configs;
using Varnhold.Configs.Cache;

namespace Grazio.Game.Tests.Configs;

public class ConfigRuleTests
{
    [Theory]
    // Priority decides first, whatever the types.
    [InlineData("every_time", 2, "every_time", 1, "1.0.0", false, false)]
    [InlineData("every_time", 1, "forever", 2, "1.0.0", false, true)]
    // Equal priorities: every_time always replaces.
    [InlineData("every_time", 0, "every_time", 0, "1.0.0", false, true)]
    [InlineData("forever", 0, "every_time", 0, "1.0.0", false, true)]
    // forever never replaces forever.
    [InlineData("forever", 0, "forever", 0, "1.0.0", true, false)]
    // concrete_version: replaces exactly on the running version ("1.2" reads as 1.2.0), otherwise never, even over a lower rank.
    [InlineData("forever", 0, "concrete_version", 0, "1.2", false, true, "1.2.0")]
    [InlineData("forever", 0, "concrete_version", 0, "1.2", false, false, "1.2.1")]
    [InlineData("concrete_version", 0, "concrete_version", 0, "1.2.1", false, true, "1.2.1")]
    // single_version: on a new version it replaces; otherwise only the type ranks decide.
    [InlineData("every_time", 0, "single_version", 0, null, true, true)]
    [InlineData("single_version", 0, "single_version", 0, null, false, false)]
    [InlineData("forever", 0, "single_version", 0, null, false, true)]
    [InlineData("concrete_version", 0, "single_version", 0, null, false, false)]
    // Unknown or missing types rank lowest.
    [InlineData("mystery", 0, "forever", 0, null, false, true)]
    [InlineData("forever", 0, null, 0, null, false, false)]
    [InlineData(null, 0, "mystery", 0, null, false, false)]
    public void The_chain_decides_whether_a_fresh_text_replaces_the_cached_one(
        string? oldType, int oldPriority, string? newType, int newPriority, string? appVersion, bool isNewVersion, bool expected, string running = "1.0.0")
    {
        var cache = new ConfigCache(new DictionaryProvider(), new MetaExtractor(), new FixedVersion(running, isNewVersion));
        // RuleChain is read only after Initialize has built it. The cache fetches no text here, so
        // the provider can be empty.
        cache.Initialize();
        var chain = cache.RuleChain!;

        // The cached meta comes first and the fresh one second. When the type ranks decide, the
        // fresh type must rank strictly higher: single_version replaces forever, but not itself or
        // concrete_version.
        var replace = chain.ShouldReplace(
            new ConfigMeta { type = oldType, priority = oldPriority },
            new ConfigMeta { type = newType, priority = newPriority, appVersion = appVersion });

        Assert.Equal(expected, replace);
    }

    [Fact]
    public void The_chain_runs_in_the_documented_order()
    {
        var cache = new ConfigCache(new DictionaryProvider(), new MetaExtractor(), new FixedVersion("1.0.0", false));
        cache.Initialize();

        var types = new List<Type>();
        for (var rule = cache.RuleChain; rule != null; rule = rule.NextRule)
        {
            types.Add(rule.GetType());
        }

        // The order carries meaning. With every_time on both sides and priorities 2 and 1 the
        // cached text stays, because the priority is looked at first; were EveryTimeRule ahead,
        // the fresh text would win.
        Assert.Equal(new[] { typeof(PriorityRule), typeof(EveryTimeRule), typeof(ConcreteVersionRule), typeof(NewVersionRule), typeof(TypeRule) }, types);
    }

    /// <summary>
    /// A part that is empty, not a number or too large for an int counts as 0 without spoiling the
    /// others, so 2.x.5 gives 2.0.5. Missing parts are 0 as well, and a fourth part is ignored.
    /// </summary>
    [Theory]
    [InlineData("2.x.5", 2, 0, 5)]
    [InlineData("", 0, 0, 0)]
    [InlineData(null, 0, 0, 0)]
    [InlineData("1.2.3.4", 1, 2, 3)]
    [InlineData("7", 7, 0, 0)]
    [InlineData("1..3", 1, 0, 3)]
    [InlineData(" 4.5.6", 4, 5, 6)]
    [InlineData("99999999999.1.1", 0, 1, 1)]
    public void Version_texts_parse_part_by_part(string? text, int major, int minor, int build)
    {
        var provider = new VersionProvider(new Preferences(null), "1.0.0");
        Assert.Equal(new AppVersion(major, minor, build), provider.ParseVersionString(text));
    }

    /// <summary>
    /// In the last row the parts must be compared as numbers: 10 is above 9, while a comparison as
    /// text would put 1.9.9 above 1.10.0.
    /// </summary>
    [Theory]
    [InlineData(null, "1.0.0", true)] // first run
    [InlineData("1.0.0", "1.0.0", false)] // same version again
    [InlineData("1.0.0", "1.0.1", true)]
    [InlineData("1.10.0", "1.9.9", false)] // a downgrade is not new
    public void A_run_is_new_when_its_version_is_above_the_stored_one(string? stored, string running, bool expectedNew)
    {
        var preferences = new Preferences(null);
        if (stored != null)
        {
            preferences.SetString(VersionProvider.Key, stored);
        }

        var provider = new VersionProvider(preferences, running);
        provider.Initialize();

        Assert.Equal(expectedNew, provider.IsNewVersion);
        // The running version is stored after a downgrade too, so the next comparison is made
        // against the lower one.
        Assert.Equal(running, preferences.GetString(VersionProvider.Key));

        // A second provider over the same preferences acts as the next start of the app, which
        // must not count as new again.
        var secondRun = new VersionProvider(preferences, running);
        secondRun.Initialize();
        Assert.False(secondRun.IsNewVersion);
    }

    [Fact]
    public void Versions_order_and_hash_by_their_parts()
    {
        // The first differing part decides, so minor 3 beats minor 2 although the build part is
        // smaller.
        Assert.True(new AppVersion(1, 2, 3) < new AppVersion(1, 3, 0));
        Assert.True(new AppVersion(2, 0, 0) > new AppVersion(1, 99, 99));
        Assert.Equal("1.2.3", new AppVersion(1, 2, 3).ToString());
        // Multiplication binds tighter than the exclusive or: 397 ^ 2 is 399, times 397 is 158403,
        // and ^ 3 gives 158400.
        Assert.Equal(((1 * 397) ^ 2) * 397 ^ 3, new AppVersion(1, 2, 3).GetHashCode());
    }
}
