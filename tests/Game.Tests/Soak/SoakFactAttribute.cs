namespace Grazio.Game.Tests.Soak;

/// <summary>
/// A test of the long-running kind: it runs only when the environment variable GRAZIO_SOAK is "1" (".ci/run"
/// sets it when time allows) and is reported as skipped otherwise.
/// </summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public const string Variable = "GRAZIO_SOAK";

    public SoakFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
        {
            Skip = $"a soak test: set {Variable}=1 to run it";
        }
    }
}
