using Platform.Injection;
using Platform.Signals;
using Vostrel.Core.Commands;

namespace Game.Quarkfall.Analytics;

/// <summary>
/// Collects the real duration of every frame in windows of <see cref="framesCount"/> and, when a
/// window is full, fires <see cref="FPSAnalyzed"/> with its average, maximum, median and 80th and 95th
/// percentiles. Windows need at least 11 frames. Allocates nothing per frame.
/// </summary>
public sealed class FPSCounter : InjectableView<FPSCounter>
{
    public const int DefaultFramesCount = 1200;

    /// <summary>Authored window size; read when the component wakes.</summary>
    public int framesCount = DefaultFramesCount;

    private float[] framesLenghtData = [];
    private int currentFrame;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    protected override void Wake()
    {
        if (framesCount < 11)
            throw new InvalidOperationException("A frame window needs at least 11 frames, not " + framesCount);
        framesLenghtData = new float[framesCount];
    }

    protected override void Update() => AddFrame(Engine.Time.UnscaledDeltaTime);

    /// <summary>One frame's duration in seconds; a full window is reported first.</summary>
    public void AddFrame(float seconds)
    {
        if (currentFrame == framesCount)
        {
            SignalBus.Fire(Analyze(framesLenghtData));
            currentFrame = 0;
        }
        framesLenghtData[currentFrame++] = seconds;
    }

    /// <summary>Sorts <paramref name="window"/> in place and reads its statistics; halves of an index go to the even one.</summary>
    public static FPSAnalyzed Analyze(float[] window)
    {
        ArgumentNullException.ThrowIfNull(window);
        Array.Sort(window);
        var n = window.Length;
        var sum = 0.0;
        foreach (var frame in window)
            sum += frame;
        return new FPSAnalyzed
        {
            AvgFrameLenght = (float)(sum / n * 1000),
            MaxFrameLenght = window[n - 1] * 1000,
            MedianFrameLenght = window[n / 2] * 1000,
            PercentileFrameLenght80 = window[NearestIndex(0.8 * n)] * 1000,
            PercentileFrameLenght95 = window[NearestIndex(0.95 * n)] * 1000,
        };
    }

    private static int NearestIndex(double position) => (int)Math.Round(position, MidpointRounding.ToEven);
}
