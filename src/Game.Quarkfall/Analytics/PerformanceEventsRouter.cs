using Platform.Injection;
using Platform.Signals;
using Vostrel.Analytics;

namespace Game.Quarkfall.Analytics;

/// <summary>Reports each window of frame-time statistics as "FPS" with the tag "firebase".</summary>
public sealed class PerformanceEventsRouter : AnalyticEventsRouter, IDisposable
{
    public const string FpsEvent = "FPS";

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public override void Subscribe() => SignalBus.Subscribe<FPSAnalyzed>(OnFpsAnalyzed);

    public override void Unsubscribe() => SignalBus.Unsubscribe<FPSAnalyzed>(OnFpsAnalyzed);

    public void Dispose() => Unsubscribe();

    // The names are the ones the dashboards already read, "Lenght" included.
    private void OnFpsAnalyzed(FPSAnalyzed stats) =>
        Analytics.TrackGameEventWithTag(FirebaseTag, FpsEvent, Parameters.Value()
            .Add("avgFrameLength", stats.AvgFrameLenght)
            .Add("maxFrameLenght", stats.MaxFrameLenght)
            .Add("medFrameLenght", stats.MedianFrameLenght)
            .Add("percentile_80", stats.PercentileFrameLenght80)
            .Add("percentile_95", stats.PercentileFrameLenght95)
            .Dictionary);
}
