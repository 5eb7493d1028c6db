namespace Varnhold.Analytics;

/// <summary>The answer of <see cref="TestLabDetector"/>, as the analytics core asks it unless something else is bound.</summary>
public sealed class DetectedTestLab : ITestLab
{
    public bool IsRunningInTestLab => TestLabDetector.IsRunningInTestLab;
}
