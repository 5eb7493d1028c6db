/*
 * Checks how the marked properties of a config object get their values from texts.
 * ConfigTypeFiller takes the object, and for a marked property BackedUpConfigApplier tries the
 * primary provider, then the secondary, and reports the applied text to a router. If both attempts
 * fail, the property keeps its value and filling goes on. Post-processors follow, and the object's
 * own PostProcess comes last. Other tests cover the factories, the list of objects to configure
 * and the router that turns applied texts into analytics events; the small config classes at the
 * end set up these situations through their attributes.
 */
using System.Reflection;
using Grazio.Engine.Logging;
using Varnhold.Configs;
using Varnhold.Configs.Cache;

namespace Grazio.Game.Tests.Configs;

public class ConfigFillingTests
{
    private readonly DictionaryProvider primary = new();
    private readonly DictionaryProvider secondary = new();
    private readonly RecordingRouter router = new();

    /// <summary>
    /// A new filler is built per call, but it works on the providers and router held in the fields,
    /// so a test can set texts or failures there up to the moment of Fill.
    /// </summary>
    private ConfigTypeFiller NewFiller()
    {
        var applier = new BackedUpConfigApplier(primary, secondary, router);
        return new ConfigTypeFiller(new ConfigPropertyFillerFactory(applier, new Parser()), new PostProcessorsFactory());
    }

    [Fact]
    public void Properties_are_read_from_the_primary_provider_by_key_or_name()
    {
        primary.Values["interstitial"] = "{ Seconds: 30 }";
        primary.Values["Plain"] = "{ Seconds: 2 }";
        primary.Values["level_1"] = "[{ Seconds: 1 }]";
        primary.Values["level_2"] = "[{ Seconds: 2 }]";
        var config = new SampleConfig();

        NewFiller().Fill(config);

        // Rules is found by its explicit key, Plain by its property name because its mark has no
        // key, and Levels by joining the two texts under level_.
        Assert.Equal(30, config.Rules.Seconds);
        Assert.Equal(2, config.Plain.Seconds);
        Assert.Equal(new[] { 1, 2 }, config.Levels.Select(l => l.Seconds));
        // The router receives the raw text that was applied, for Levels the joined one, and in the
        // order in which the properties are declared.
        Assert.Equal(new[] { "interstitial={ Seconds: 30 }", "Plain={ Seconds: 2 }", "level_=[{ Seconds: 1 },{ Seconds: 2 }]" }, router.Applied);
    }

    /// <summary>
    /// The rows are static while the providers belong to a test instance, so each row carries an
    /// action that gets the instance and breaks it. The first does nothing, which leaves the key
    /// missing. In the last the value 99 is already assigned when the router throws once, so the
    /// fallback has to overwrite it.
    /// </summary>
    public static TheoryData<string, Action<ConfigFillingTests>> PrimaryFailures() => new()
    {
        { "missing key", _ => { } },
        { "invalid json", t => t.primary.Values["interstitial"] = "{ Seconds: " },
        { "wrong shape", t => t.primary.Values["interstitial"] = "[1, 2]" },
        { "foreign type", t => t.primary.Values["interstitial"] = "{ \"$type\": \"System.IO.DirectoryInfo, System.Private.CoreLib\", Seconds: 99 }" },
        { "analytics fails after the assignment", t => { t.primary.Values["interstitial"] = "{ Seconds: 99 }"; t.router.FailuresLeft = 1; } },
    };

    [Theory]
    [MemberData(nameof(PrimaryFailures))]
    public void A_failing_primary_attempt_falls_back_to_the_secondary_text(string what, Action<ConfigFillingTests> breakPrimary)
    {
        using var log = new MemoryLogSink();
        secondary.Values["interstitial"] = "{ Seconds: 7 }";
        breakPrimary(this);
        var config = new SampleConfig();

        NewFiller().Fill(config);

        // The primary texts hold 99 or no usable number, so 7 can only come from the secondary
        // provider.
        Assert.True(config.Rules.Seconds == 7, what);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Exception while applying primary config values for key interstitial, mc: False:\r\n", StringComparison.Ordinal));
        // Plain and Levels have no text in either provider here, so the check is limited to the
        // key under test.
        Assert.DoesNotContain(log.Messages(LogLevel.Error), m => m.StartsWith("Exception while applying secondary (!!!) config values for key interstitial", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null row leaves the key out of both providers; the other row is valid JSON whose value
    /// cannot become an int. The two lead to different messages, so a missing key can be told from
    /// a bad text.
    /// </summary>
    [Theory]
    [InlineData(null, "No such key in ConfigFetcher: interstitial. The property will be unassigned.")]
    [InlineData("{ Seconds: \"many\" }", "Failed to fill property with key \"interstitial\". The property will be unassigned.")]
    public void When_both_providers_fail_the_property_keeps_its_value_and_the_rest_is_filled(string? badText, string expectedMessage)
    {
        using var log = new MemoryLogSink();
        if (badText != null)
        {
            primary.Values["interstitial"] = badText;
            secondary.Values["interstitial"] = badText;
        }

        // Plain is declared after Rules and has a text only here, so its value 5 shows both the
        // fallback and that the earlier failure did not stop the fill.
        secondary.Values["Plain"] = "{ Seconds: 5 }";
        var config = new SampleConfig();
        // The reference is kept to prove that the very same object stays in place, not a new one
        // with equal content.
        var before = config.Rules;

        NewFiller().Fill(config);

        Assert.Same(before, config.Rules);
        Assert.Equal(5, config.Plain.Seconds);
        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Contains(errors, m => m.StartsWith("Exception while applying secondary (!!!) config values for key interstitial, mc: False:\r\n", StringComparison.Ordinal));
        // The logged line starts with the full type name, so it is the text of the whole exception
        // and not just its message.
        Assert.Contains(errors, m => m.StartsWith(typeof(ConfigFillException).FullName + ": " + expectedMessage, StringComparison.Ordinal));
    }

    [Fact]
    public void Post_processors_run_by_priority_then_declaration_and_a_failure_does_not_stop_the_others()
    {
        using var log = new MemoryLogSink();
        var config = new OrderedConfig();

        NewFiller().Fill(config);

        // High is declared third but has priority 5 and runs first; the other three share the
        // default priority and keep their declaration order. No provider holds a text for them, so
        // post-processors also run for properties that stayed unassigned.
        Assert.Equal(new[] { "High", "FirstLow", "Failing", "SecondLow", "PostProcess" }, config.Calls);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("post-processor broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_class_without_marked_properties_is_only_post_processed()
    {
        var config = new UnmarkedConfig();
        NewFiller().Fill(config);
        Assert.Equal(1, config.PostProcessed);
        // With nothing marked, neither provider is asked for a text.
        Assert.Equal(0, primary.Reads + secondary.Reads);
    }

    [Fact]
    public void A_failing_PostProcess_leaves_Fill()
    {
        // An exception from the object's own PostProcess reaches the caller, unlike one from a
        // property's post-processor, which is logged while the others go on.
        Assert.Throws<InvalidOperationException>(() => NewFiller().Fill(new BrokenPostProcessConfig()));
        Assert.Equal("classToBeFilled", Assert.Throws<ArgumentNullException>(() => NewFiller().Fill(null!)).ParamName);
    }

    [Fact]
    public void A_plain_ConfigProperty_mark_is_rejected_and_the_others_are_filled()
    {
        using var log = new MemoryLogSink();
        primary.Values["Json"] = "{ Seconds: 3 }";
        primary.Values["Plain"] = "{ Seconds: 4 }";
        var config = new PlainMarkConfig();

        NewFiller().Fill(config);

        // Plain is declared before Json and has a text of its own, 4. It must stay at 0 because
        // its mark is the bare base attribute, and Json must still get its 3.
        Assert.Equal(3, config.Json.Seconds);
        Assert.Equal(0, config.Plain.Seconds);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Property info is of unknown type", StringComparison.Ordinal));
    }

    [Fact]
    public void Factories_and_the_configurable_list_follow_their_contracts()
    {
        var e = Assert.Throws<ArgumentException>(() => new PostProcessorsFactory().Create(typeof(string)));
        Assert.Equal("postProcessorType", e.ParamName);
        Assert.StartsWith("Argument should be a subtype of IConfigPostProcessor", e.Message);
        var factory = new PostProcessorsFactory();
        // The factory creates a new post-processor per call, so state kept in one is not carried
        // over to the next.
        Assert.NotSame(factory.Create(typeof(EmptyPostProcessor)), factory.Create(typeof(EmptyPostProcessor)));

        var list = new ConfigurableProvider();
        var first = new SampleConfig();
        list.AddObjectToConfigure(first);
        list.AddObjectToConfigure(new SampleConfig());
        list.AddObjectToConfigure(new UnmarkedConfig());
        Assert.Equal(new object[] { first }, list.Configurables.Take(1));
        // Three objects were added but two remain: the second SampleConfig is left out because its
        // type is already listed, and the first one keeps its place.
        Assert.Equal(2, list.Configurables.Count);
        // Reading the property twice gives two different collections, so a caller must not expect
        // one obtained earlier to follow later additions.
        Assert.NotSame(list.Configurables, list.Configurables);

        var filler = new JsonConfigPropertyFiller();
        var property = typeof(SampleConfig).GetProperty(nameof(SampleConfig.Rules))!;
        // The missing parser is reported before any method is looked up; only with a parser set
        // does the second message appear.
        Assert.Equal("Parser is null. Property filler wasn't initialized properly", Assert.Throws<InvalidOperationException>(() => filler.GetParserMethodForTypeOf(property)).Message);
        filler.Parser = new NoParseMethod();
        Assert.Equal("No Parser.ParseJson() method found", Assert.Throws<InvalidOperationException>(() => filler.GetParserMethodForTypeOf(property)).Message);
    }

    /// <summary>
    /// An event needs meta that names a test. The second row has meta with just a priority and the
    /// third has none, so both stay silent.
    /// </summary>
    [Theory]
    [InlineData("{ a: 1, _meta: { abTestName: \"caps\", abVariant: \"b\" } }", true)]
    [InlineData("{ a: 1, _meta: { priority: 2 } }", false)]
    [InlineData("{ a: 1 }", false)]
    public void An_applied_ab_test_config_sends_one_event(string text, bool expectEvent)
    {
        var remote = new DictionaryProvider(new Dictionary<string, string> { ["interstitial"] = text });
        var cache = new ConfigCache(remote, new MetaExtractor(), new FixedVersion("1.0.0", false));
        cache.Initialize();
        var analytics = new AnalyticsWrapper();
        var events = new List<(string Name, IReadOnlyDictionary<string, string> Parameters)>();
        // The handler is attached before the call and the list is read right after it, so the
        // event has to be raised before the call returns.
        analytics.EventSent += (name, parameters) => events.Add((name, parameters));

        new ConfigAnalyticsRouter(new MetaExtractor(), cache, analytics).SendEventAboutAppliedConfig("interstitial", false, text);

        if (expectEvent)
        {
            var (name, parameters) = Assert.Single(events);
            Assert.Equal("ab_test_config_applied", name);
            Assert.Equal(new Dictionary<string, string> { ["config_name"] = "interstitial", ["ab_test_name"] = "caps", ["variant"] = "b" }, parameters);
        }
        else
        {
            Assert.Empty(events);
        }
    }

    [Fact]
    public void Without_any_meta_the_router_logs_and_sends_nothing()
    {
        using var log = new MemoryLogSink();
        var cache = new ConfigCache(new DictionaryProvider(), new MetaExtractor(), new FixedVersion("1.0.0", false));
        cache.Initialize();
        var analytics = new AnalyticsWrapper();
        var sent = 0;
        analytics.EventSent += (_, _) => sent++;

        // The meta value is a number, so it cannot be parsed, and the cache holds nothing for k
        // either. That explains the two errors: one for the text, one for finding no meta at all.
        // No exception may reach the caller.
        new ConfigAnalyticsRouter(new MetaExtractor(), cache, analytics).SendEventAboutAppliedConfig("k", false, "x _meta: 1");

        Assert.Equal(0, sent);
        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Contains("Failed to parse config for analytics: x _meta: 1", errors);
        Assert.Contains("Failed to get meta for config: k\nx _meta: 1", errors);
    }

    /// <summary>
    /// Implements the interface explicitly, so the class has no public method called ParseJson and
    /// a lookup by that name on its type finds nothing.
    /// </summary>
    private sealed class NoParseMethod : IConfigParser
    {
        T IConfigParser.ParseJson<T>(string text) => throw new NotSupportedException();
    }
}

public sealed class SampleStep
{
    public int Seconds { get; set; }
}

/// <summary>
/// The three marks cover an explicit key, the property name as key and a prefix for joined texts.
/// The properties start with non-null values so that a test can see whether a failed fill left them
/// alone.
/// </summary>
public sealed class SampleConfig
{
    [ConfigJsonProperty(Key = "interstitial")]
    public SampleStep Rules { get; set; } = new();

    [ConfigJsonProperty]
    public SampleStep Plain { get; set; } = new();

    [ConfigJsonProperty(Key = "level_", IsMultiConfig = true)]
    public SampleStep[] Levels { get; set; } = Array.Empty<SampleStep>();

    public SampleStep NotMarked { get; set; } = new();
}

/// <summary>
/// The declaration order is part of the test: moving FirstLow, Failing or SecondLow changes the
/// expected list of calls.
/// </summary>
public sealed class OrderedConfig : IPostProcessable
{
    public List<string> Calls { get; } = new();

    [ConfigJsonProperty(PostProcessor = typeof(RecordingPostProcessor))]
    public SampleStep? FirstLow { get; set; }

    [ConfigJsonProperty(PostProcessor = typeof(FailingPostProcessor))]
    public SampleStep? Failing { get; set; }

    [ConfigJsonProperty(Priority = 5, PostProcessor = typeof(RecordingPostProcessor))]
    public SampleStep? High { get; set; }

    [ConfigJsonProperty(PostProcessor = typeof(RecordingPostProcessor))]
    public SampleStep? SecondLow { get; set; }

    public void PostProcess() => Calls.Add("PostProcess");
}

public sealed class RecordingPostProcessor : IConfigPostProcessor
{
    /// <summary>
    /// The cast ties this post-processor to OrderedConfig; on a property of another class it would
    /// throw.
    /// </summary>
    public void Process(object container, PropertyInfo property) => ((OrderedConfig)container).Calls.Add(property.Name);
}

public sealed class FailingPostProcessor : IConfigPostProcessor
{
    /// <summary>
    /// The name is recorded before the throw, so the list proves that this step ran and did not
    /// merely go missing.
    /// </summary>
    public void Process(object container, PropertyInfo property)
    {
        ((OrderedConfig)container).Calls.Add(property.Name);
        throw new InvalidOperationException("post-processor broke");
    }
}

public sealed class UnmarkedConfig : IPostProcessable
{
    /// <summary>
    /// A counter and not a flag, so that a second PostProcess call would be noticed.
    /// </summary>
    public int PostProcessed { get; private set; }

    public void PostProcess() => PostProcessed++;
}

public sealed class BrokenPostProcessConfig : IPostProcessable
{
    public void PostProcess() => throw new InvalidOperationException("broken");
}

public sealed class PlainMarkConfig
{
    [ConfigProperty]
    public SampleStep Plain { get; set; } = new();

    [ConfigJsonProperty]
    public SampleStep Json { get; set; } = new();
}
