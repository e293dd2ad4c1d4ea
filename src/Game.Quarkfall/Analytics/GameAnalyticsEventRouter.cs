/*
 * Turns level and advertisement signals from the bus into tagged analytics events. Subscribe
 * attaches one handler per signal type, and Unsubscribe, which Dispose also runs, detaches the
 * same handlers. The handlers for level ends and ads pass through two shared senders, so both
 * outcomes, and both ad kinds, carry the same parameters. The injected properties must be set
 * before the first signal arrives, because level number and times are read only then.
 */
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Platform.Injection;
using Platform.Signals;
using Vostrel.Ads.Signals;
using Vostrel.Analytics;

namespace Game.Quarkfall.Analytics;

/// <summary>
/// Reports level starts and ends (a win with its stars) and every advertisement shown to the analytics hub with the tag
/// "firebase". Rewarded ads are reported under the interstitials' event name, as the dashboards expect.
/// </summary>
public sealed class GameAnalyticsEventRouter : AnalyticEventsRouter, IDisposable
{
    public const string LevelStartedEvent = "LevelStarted";

    public const string LevelEndedEvent = "LevelEnded";

    public const string AdShownEvent = "ShowAdInt";

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public ITimeCounterController TimeCounterController { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    /// <summary>Rates a win for the stars the level-end event carries (0 for a loss).</summary>
    [Inject(Optional = true)]
    public Level.Stars.ILevelResults? LevelResults { get; set; }

    /// <summary>
    /// Keep this list matched with Unsubscribe: a handler added only here would stay on the bus
    /// after Dispose.
    /// </summary>
    public override void Subscribe()
    {
        SignalBus.Subscribe<LevelStarted>(OnLevelStarted);
        SignalBus.Subscribe<LevelCompleting>(OnLevelCompleting);
        SignalBus.Subscribe<LevelFailing>(OnLevelFailing);
        SignalBus.Subscribe<InterstitialAdWatched>(OnInterstitialWatched);
        SignalBus.Subscribe<RewardedAdWatched>(OnRewardedWatched);
    }

    /// <summary>Removes the subscriptions; ones already gone are passed over.</summary>
    public override void Unsubscribe()
    {
        SignalBus.Unsubscribe<LevelStarted>(OnLevelStarted);
        SignalBus.Unsubscribe<LevelCompleting>(OnLevelCompleting);
        SignalBus.Unsubscribe<LevelFailing>(OnLevelFailing);
        SignalBus.Unsubscribe<InterstitialAdWatched>(OnInterstitialWatched);
        SignalBus.Unsubscribe<RewardedAdWatched>(OnRewardedWatched);
    }

    public void Dispose() => Unsubscribe();

    private void OnLevelStarted() =>
        Analytics.TrackGameEventWithTag(FirebaseTag, LevelStartedEvent, Parameters.Value().Add("level", LevelProvider.CurrentLevelNumber).Dictionary);

    /// <summary>
    /// The rating is asked for while the signal is handled. Without bound results, or when Complete
    /// returns null, the win is still sent, with 0 stars, so only the result text separates it from
    /// a loss.
    /// </summary>
    private void OnLevelCompleting() => SendLevelEnded("win", LevelResults?.Complete()?.Stars ?? 0);

    private void OnLevelFailing() => SendLevelEnded("loose", 0);

    private void OnInterstitialWatched(InterstitialAdWatched watched) => SendAdShown(watched.placement);

    /// <summary>
    /// Sends the same event name and parameters as an interstitial, leaving the placement as the
    /// one value that can tell them apart.
    /// </summary>
    private void OnRewardedWatched(RewardedAdWatched watched) => SendAdShown(watched.placement);

    private void SendAdShown(string placement) =>
        Analytics.TrackGameEventWithTag(FirebaseTag, AdShownEvent, Parameters.Value()
            .Add("level", LevelProvider.CurrentLevelNumber)
            .Add("placement", placement)
            .Dictionary);

    /// <summary>
    /// The level number and both counters are read at the moment of sending, so the provider must
    /// still point at the level that ended and the counters must not have been reset yet.
    /// </summary>
    private void SendLevelEnded(string result, int stars) =>
        Analytics.TrackGameEventWithTag(FirebaseTag, LevelEndedEvent, Parameters.Value()
            .Add("level", LevelProvider.CurrentLevelNumber)
            .Add("result", result)
            .Add("stars", stars)
            .Add("playTime", TimeCounterController.GamePlayTimeCounter.Time)
            .Add("totalTime", TimeCounterController.TotalTimeCounter.Time)
            .Dictionary);
}
