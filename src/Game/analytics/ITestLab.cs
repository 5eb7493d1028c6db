namespace Varnhold.Analytics;

/// <summary>Whether the game runs on an automated device test farm, where nothing may be reported.</summary>
public interface ITestLab
{
    bool IsRunningInTestLab { get; }
}
