using Varnhold.Configs;

namespace Grazio.Game.Tests.Configs;

public class MetaExtractorTests
{
    private readonly MetaExtractor extractor = new();

    [Theory]
    // Unquoted marker with a colon: marker, colon and block go; the comma and both spaces stay.
    [InlineData("{\"a\":1, _meta: {\"type\":\"every_time\",\"priority\":3}}", "{\"a\":1,  }", "every_time", 3)]
    // Quoted marker: the quotes around it stay, the colon after the closing quote is not cut.
    [InlineData("{\"_meta\":{\"priority\":2},\"a\":1}", "{\"\":,\"a\":1}", "forever", 2)]
    // No colon right after the marker: only the five marker characters go.
    [InlineData("{_meta {\"type\":\"single_version\"}, x:1}", "{ , x:1}", "single_version", 0)]
    // Nested braces inside the block are counted.
    [InlineData("[1, _meta:{\"abTestName\":\"t\",\"x\":{\"y\":{}}}]", "[1, ]", "forever", 0)]
    // No marker at all: the whole text, default meta.
    [InlineData("{\"a\":{\"b\":1}}", "{\"a\":{\"b\":1}}", "forever", 0)]
    public void Splits_the_meta_block_off_the_text(string text, string expectedValue, string expectedType, int expectedPriority)
    {
        var config = extractor.SplitConfig(text);

        Assert.Equal(expectedValue, config.value);
        Assert.Equal(expectedType, config.meta.type);
        Assert.Equal(expectedPriority, config.meta.priority);
    }

    [Fact]
    public void A_config_text_with_strings_of_a_megabyte_splits_and_reads_with_them_intact()
    {
        var mb = new string('x', 1024 * 1024);
        var text = "{ LevelToShowAd: 4, Note: \"" + mb + "\", _meta: { type: \"every_time\", abTestName: \"" + mb + "\" } }";

        var config = extractor.SplitConfig(text);

        Assert.Equal(("every_time", mb), (config.meta.type, config.meta.abTestName));
        Assert.Equal(4, new Parser().ParseJson<AdRules>(config.value).LevelToShowAd);
        Assert.Contains(mb, config.value, StringComparison.Ordinal);
    }

    [Fact]
    public void Reads_every_meta_field_and_the_rest_stays_readable_json()
    {
        var text = "{ LevelToShowAd: 4, _meta: { type: \"concrete_version\", priority: 7, appVersion: \"1.2.3\", abTestName: \"ads\", abVariant: \"b\" } }";

        var config = extractor.SplitConfig(text);

        Assert.Equal(("concrete_version", 7, "1.2.3", "ads", "b"), (config.meta.type, config.meta.priority, config.meta.appVersion, config.meta.abTestName, config.meta.abVariant));
        Assert.Equal(4, new Parser().ParseJson<AdRules>(config.value).LevelToShowAd);
        // The unsplit text is valid for the reader too: the marker is just an unknown member.
        Assert.Equal(4, new Parser().ParseJson<AdRules>(text).LevelToShowAd);
    }

    [Theory]
    [InlineData("{\"a\":1, \"_meta\": 5}")] // no brace after the marker
    [InlineData("{\"a\":1, _meta: {\"type\":\"forever\"")] // block never closes
    [InlineData("{_meta: } {\"type\":1}")] // a closing brace first drives the depth below zero
    [InlineData("{_meta: {\"type\": [}}")] // block is not a JSON object
    public void A_malformed_block_fails_with_the_whole_text(string text)
    {
        var e = Assert.Throws<FormatException>(() => extractor.SplitConfig(text));
        Assert.Equal("Could not extract meta. \n" + text, e.Message);
    }

    [Fact]
    public void The_first_marker_wins_even_inside_a_string()
    {
        // Braces and markers in strings count like any other character: the first "_meta" starts the scan.
        var config = extractor.SplitConfig("{\"note\":\"_meta\", x: {\"priority\":1}}");
        Assert.Equal(1, config.meta.priority);
        Assert.Equal("{\"note\":\"\", x: }", config.value);
    }

    public sealed class AdRules
    {
        public int LevelToShowAd { get; set; }
    }
}
