using Grazio.Engine.Logging;
using Grazio.Engine.Resources;
using Varnhold.Configs;
using static Grazio.Game.Tests.Fuzz.FuzzStart;

namespace Grazio.Game.Tests.Fuzz;

public class ShippedTextFuzzTests
{
    /// <summary>
    /// The shipped config texts, damaged in the content folder while the remote service is down: a text that no longer
    /// reads leaves its settings at their defaults, and one the levels cannot do without gives the documented error
    /// line and no level; either way nothing throws and the saved level stays on disk.
    /// </summary>
    [Theory]
    [InlineData("levels_order")]
    [InlineData("level_main")]
    [InlineData("levels_settings")]
    [InlineData("interstitial")]
    [InlineData("wallet_defaults")]
    public void A_damaged_shipped_config_text_starts_or_says_why_not(string key)
    {
        var mutator = new Mutator(Seed(key));
        for (var i = 0; i < Mutator.Cases(3); i++)
        {
            var what = $"{key} case {i}";
            using var folder = Prepared();
            var text = mutator.Mutate(Shipped(key));

            var start = GameStart.Run(folder.Path, p => p.Resources.Override($"{ResourcesConfigWrapper.Folder}/{key}", new TextAsset(key, text)), what, "http://127.0.0.1:9/");

            if (!start.ReachedHome)
            {
                Assert.True(start.Messages(LogLevel.Error).Any(m => m.Contains("No level can be played", StringComparison.Ordinal)), $"{what}: stuck without saying why\n{start.Report()}");
                Assert.Equal(SavedLevel, SavedLevelOnDisk(folder.Path));
            }
            else
            {
                AssertPlayableAtSavedLevel(start, folder.Path, what);
            }
        }
    }
}
