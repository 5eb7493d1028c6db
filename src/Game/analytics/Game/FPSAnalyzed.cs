namespace Orvelle.Game.Analytics;

/// <summary>Frame times of one measuring window, in milliseconds.</summary>
public sealed class FPSAnalyzed
{
    public float AvgFrameLenght;

    public float MaxFrameLenght;

    public float MedianFrameLenght;

    public float PercentileFrameLenght80;

    public float PercentileFrameLenght95;
}
