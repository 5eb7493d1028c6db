using Grazio.Engine.Di;
using Varnhold.Core;

namespace Orvelle.Game.Analytics;

/// <summary>
/// Measures frame durations in real time, so a paused game (time scale 0) still fills its windows. Every
/// <see cref="framesCount"/> frames the window is analysed and reported as <see cref="FPSAnalyzed"/>.
/// </summary>
public sealed class FPSCounter : InjectableView<FPSCounter>
{
    public readonly int framesCount = 1200;

    private readonly float[] framesLenghtData;
    private readonly FPSAnalyzed lastReport = new();
    private int currentFrame;

    public FPSCounter() => framesLenghtData = new float[framesCount];

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    /// <summary>The durations stored in the current window.</summary>
    public int CurrentFrame => currentFrame;

    /// <summary>Sorts the durations in place and gives their figures in milliseconds.</summary>
    public static FPSAnalyzed Analyze(float[] durations) => Analyze(durations, new FPSAnalyzed());

    /// <summary>As <see cref="Analyze(float[])"/>, into <paramref name="report"/>.</summary>
    public static FPSAnalyzed Analyze(float[] durations, FPSAnalyzed report)
    {
        var n = durations.Length;
        Array.Sort(durations);
        var sum = 0d;
        foreach (var d in durations)
        {
            sum += d;
        }

        report.AvgFrameLenght = (float)(sum / n) * 1000f;
        report.MaxFrameLenght = durations[n - 1] * 1000f;
        report.MedianFrameLenght = durations[n / 2] * 1000f;
        report.PercentileFrameLenght80 = durations[Index(n, 0.8)] * 1000f;
        report.PercentileFrameLenght95 = durations[Index(n, 0.95)] * 1000f;
        return report;
    }

    protected override void Update()
    {
        if (currentFrame >= framesCount)
        {
            // One report object for the session: it is read while it is fired.
            var report = Analyze(framesLenghtData, lastReport);
            Array.Clear(framesLenghtData);
            currentFrame = 0;
            SignalBus.Fire(report);
        }

        framesLenghtData[currentFrame++] = Platform.Time.UnscaledDeltaTime;
    }

    // Halfway values go to the even index; a tiny window never reads past its end.
    private static int Index(int n, double share) => Math.Min(n - 1, (int)Math.Round(n * share, MidpointRounding.ToEven));
}
