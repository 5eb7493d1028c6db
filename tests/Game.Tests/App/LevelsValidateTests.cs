/*
 * Runs the levels validate command on the shipped data and expects success without errors or
 * warnings.
 */
namespace Grazio.Game.Tests.App;

public class LevelsValidateTests
{
    [Fact]
    public void The_shipped_levels_all_have_their_arena()
    {
        var (code, output, error) = AppCommandLineTests.Run(new[] { "levels", "validate" });
        Assert.True(code == 0, error);
        // The counts are exact, so adding or removing a level or an area prefab means changing
        // them here.
        Assert.StartsWith("Level configs to areas prefabs matching verification:\nAmount of area prefabs loaded: 5;\nAmount of levels loaded: 22\n", output);
        Assert.DoesNotContain("Error", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Warning", output, StringComparison.Ordinal);
    }
}
