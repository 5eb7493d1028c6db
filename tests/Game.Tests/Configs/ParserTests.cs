/*
 * Checks which lenient JSON texts Parser turns into typed objects and which texts and class names
 * it refuses. The tests pass text to ParseJson with one of the small models below: SampleRules
 * covers plain members, and SamplePlan covers lists whose items name their class through $type.
 */
using Newtonsoft.Json;
using Varnhold.Configs;

namespace Grazio.Game.Tests.Configs;

public class ParserTests
{
    private readonly Parser parser = new();

    [Fact]
    public void Reads_the_lenient_text_designers_write()
    {
        var text = """
            {
              levelToShowAd: 3,           // unquoted, other letter case
              "GLOBALTIMECAPPING": 12.5,
              "Mode": "Cycle",
              "Fallback": 2,
              "Name": null,               // null keeps the default
              "Unknown": { "deep": [1, 2] },
              "Groups": [ "LevelCompleted", "LevelFailed", ],
            }
            """;

        // Enums are read by name or by number: "Cycle" gives Cycle and 2 gives Random. The unknown
        // member and the trailing commas are skipped.
        var rules = parser.ParseJson<SampleRules>(text);

        Assert.Equal(3, rules.LevelToShowAd);
        Assert.Equal(12.5f, rules.GlobalTimeCapping);
        Assert.Equal(SampleMode.Cycle, rules.Mode);
        Assert.Equal(SampleMode.Random, rules.Fallback);
        Assert.Equal("default", rules.Name);
        Assert.Equal(new[] { "LevelCompleted", "LevelFailed" }, rules.Groups);
    }

    [Fact]
    public void A_type_member_may_name_a_class_of_the_model()
    {
        var name = typeof(TimedStep).FullName + ", " + typeof(TimedStep).Assembly.GetName().Name;
        // The first step names its class with the assembly, the second by full name only and after
        // another member, so $type need not come first.
        var text = "{ Steps: [ { \"$type\": \"" + name + "\", Seconds: 4 }, { Label: \"x\", \"$type\": \"" + typeof(LabelStep).FullName + "\" } ] }";

        var plan = parser.ParseJson<SamplePlan>(text);

        Assert.Equal(4, Assert.IsType<TimedStep>(plan.Steps[0]).Seconds);
        Assert.Equal("x", Assert.IsType<LabelStep>(plan.Steps[1]).Label);
    }

    [Theory]
    [InlineData("System.Diagnostics.Process, System.Diagnostics.Process")]
    [InlineData("System.IO.FileInfo, System.Private.CoreLib")]
    // Our own class, but not part of this config model.
    [InlineData("Varnhold.Configs.Cache.CacheSave, Grazio.Game")]
    // A model class name with a foreign package name.
    [InlineData("Grazio.Game.Tests.Configs.TimedStep, Evil.Package")]
    public void A_type_member_naming_anything_else_is_rejected(string typeName)
    {
        var text = "{ Steps: [ { \"$type\": \"" + typeName + "\", Seconds: 4 } ] }";

        var e = Assert.ThrowsAny<JsonException>(() => parser.ParseJson<SamplePlan>(text));
        // The refusal may be the exception itself or be wrapped in another one, so both messages
        // are searched.
        Assert.Contains("is not allowed in a config", e.Message + e.InnerException?.Message);
    }

    [Fact]
    public void A_type_member_at_the_root_cannot_swap_the_root_class()
    {
        var e = Assert.ThrowsAny<JsonException>(() => parser.ParseJson<SampleRules>("{ \"$type\": \"System.Object, System.Private.CoreLib\" }"));
        Assert.Contains("is not allowed in a config", e.Message + e.InnerException?.Message);
    }

    /// <summary>
    /// The literal null fails like broken text, so a caller never gets a null object from these
    /// inputs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("{ levelToShowAd: ")]
    [InlineData("[1,2]")]
    public void Text_that_is_not_a_value_of_the_type_fails(string text)
    {
        Assert.ThrowsAny<Exception>(() => parser.ParseJson<SampleRules>(text));
    }

    [Fact]
    public void Deep_nesting_fails_instead_of_exhausting_the_stack()
    {
        // An unknown member is normally skipped, but its depth still counts. The failure must be a
        // JsonException, since a stack overflow can't be caught and would end the test process.
        var text = "{ Unknown: " + new string('[', 10_000) + new string(']', 10_000) + " }";
        Assert.ThrowsAny<JsonException>(() => parser.ParseJson<SampleRules>(text));
    }
}

/// <summary>
/// The numbers matter: the lenient text refers to Random as 2.
/// </summary>
public enum SampleMode
{
    Straight = 0,
    Cycle = 1,
    Random = 2,
}

public sealed class SampleRules
{
    public int LevelToShowAd { get; set; }

    public float GlobalTimeCapping { get; set; }

    public SampleMode Mode { get; set; }

    public SampleMode Fallback { get; set; }

    /// <summary>
    /// Starts non-null so that a test can tell a skipped null from an assigned one.
    /// </summary>
    public string Name { get; set; } = "default";

    public List<string> Groups { get; set; } = new();
}

public sealed class SamplePlan
{
    public List<PlanStep> Steps { get; set; } = new();
}

/// <summary>
/// Being abstract, it can't be created itself, so each item needs a $type that names a subclass.
/// </summary>
public abstract class PlanStep
{
}

public sealed class TimedStep : PlanStep
{
    public int Seconds { get; set; }
}

public sealed class LabelStep : PlanStep
{
    public string Label { get; set; } = string.Empty;
}
