using Grazio.Game.Tests.Configs;
using Varnhold.Configs;

// Outside the application's own namespaces on purpose: discovery over the whole application must not pick
// these up, so a test hands them to the installer explicitly.
namespace ConfigFixtures;

public interface IFixtureConfig
{
    SampleStep Rules { get; }
}

[AutoConfigurable]
public sealed class FixtureConfig : IFixtureConfig, IPostProcessable
{
    [ConfigJsonProperty(Key = "interstitial")]
    public SampleStep Rules { get; set; } = new();

    [ConfigJsonProperty(Key = "level_", IsMultiConfig = true)]
    public SampleStep[] Levels { get; set; } = Array.Empty<SampleStep>();

    public int PostProcessed { get; private set; }

    public void PostProcess() => PostProcessed++;
}

/// <summary>A second service under the backup's name.</summary>
public sealed class SameNameService : IConfigServiceProvider
{
    public string Name => "Resources Configs";

    public int Priority => 50;

    public IConfigServiceWrapper CreateWrapper() => new ScriptedServiceWrapper(new Dictionary<string, string>());
}
