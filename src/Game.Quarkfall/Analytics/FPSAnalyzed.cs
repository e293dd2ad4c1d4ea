namespace Game.Quarkfall.Analytics;

/// <summary>Signal: the frame-time statistics of one window of frames, in milliseconds.</summary>
public sealed class FPSAnalyzed
{
    public float AvgFrameLenght { get; init; }

    public float MaxFrameLenght { get; init; }

    public float MedianFrameLenght { get; init; }

    public float PercentileFrameLenght80 { get; init; }

    public float PercentileFrameLenght95 { get; init; }
}
