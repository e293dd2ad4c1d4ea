using Platform;
using Platform.Injection;
using Platform.Logging;

namespace Vostrel.Ads.ApplovinMax;

/// <summary>
/// Ads through the AppLovin MAX mediation kit. Started with valid settings it hands the kit the SDK
/// key and, once the kit is initialised, loads the interstitial and rewarded units (reloading them
/// for the rest of the run) and creates the banner. At most one showing is in progress; it ends
/// with the kit's events (see <c>ApplovinMaxAdProvider.Events.cs</c>). Failed loads are retried after
/// 2, 4, 8, 16, then every 32 seconds of real time.
/// </summary>
public sealed partial class ApplovinMaxAdProvider : IAdProvider
{
    private string? sdkKey;
    private string interstitialAdUnitId = "";
    private string rewardedAdUnitId = "";
    private string bannerAdUnitId = "";
    private readonly int maxDelay = 32;
    private int attemptLoadInterstitial;
    private int attemptLoadRewarded;
    private TaskCompletionSource<AdWatchResult>? currentlyShownAd;

    [Inject]
    public Engine Engine { get; set; } = null!;

    [Inject]
    public ILog Log { get; set; } = null!;

    /// <summary>The vendor's kit; a build without one never initialises and has no ads.</summary>
    [Inject(Optional = true)]
    public IMaxAdKit? Kit { get; set; }

    public event Action<bool>? RewardedAdAvailabilityChanged;

    public event Action<bool>? InterstitialAdAvailabilityChanged;

    public int MaxDelay => maxDelay;

    public bool HasInterstitialVideos => Kit is { IsInitialized: true } kit && kit.IsInterstitialReady(interstitialAdUnitId);

    public bool HasRewardedVideos => Kit is { IsInitialized: true } kit && kit.IsRewardedAdReady(rewardedAdUnitId);

    public bool HasInterstitialAndNotCapped(string placement) => HasInterstitialVideos;

    public bool HasRewardedVideoAndNotCapped(string placement) => HasRewardedVideos;

    public void Start()
    {
        if (!Engine.Content.TryLoad<AppLovinMaxSettings>(AppLovinMaxSettings.Name, out var settings) || settings is null ||
            string.IsNullOrEmpty(settings.SdkKey) || Kit is not { } kit)
            return;
        sdkKey = settings.SdkKey;
        interstitialAdUnitId = settings.InterstitialAdUnitId ?? "";
        rewardedAdUnitId = settings.RewardedAdUnitId ?? "";
        bannerAdUnitId = settings.BannerAdUnitId ?? "";
        kit.SdkInitialized += OnSdkInitialized;
        kit.SetSdkKey(sdkKey);
        kit.InitializeSdk();
    }

    public Task<AdWatchResult> ShowInterstitialAd(string? placement)
    {
        if (currentlyShownAd is not null)
        {
            currentlyShownAd.TrySetResult(AdWatchResult.Closed);
            currentlyShownAd = null;
        }
        if (!HasInterstitialVideos)
            return Task.FromResult(AdWatchResult.NotAvailable);
        // The showing is stored before the kit is asked: a kit that reports the end (a display
        // failure, say) inside its show call must find it, or it would never end.
        currentlyShownAd = new TaskCompletionSource<AdWatchResult>();
        var task = currentlyShownAd.Task;
        Kit!.ShowInterstitial(interstitialAdUnitId, placement ?? "");
        Subscribers.Raise(InterstitialAdAvailabilityChanged, HasInterstitialVideos, Log, nameof(InterstitialAdAvailabilityChanged));
        return task;
    }

    public Task<AdWatchResult> ShowRewardedAd(string? placement)
    {
        if (currentlyShownAd is not null)
        {
            Log.Error("ShowRewardedAd called, but currently shown ad is supposedly not over yet. Closing previous.");
            currentlyShownAd.TrySetResult(AdWatchResult.Closed);
            currentlyShownAd = null;
        }
        if (!HasRewardedVideos)
            return Task.FromResult(AdWatchResult.NotAvailable);
        currentlyShownAd = new TaskCompletionSource<AdWatchResult>();
        var task = currentlyShownAd.Task;
        Kit!.ShowRewardedAd(rewardedAdUnitId, placement ?? "");
        Subscribers.Raise(RewardedAdAvailabilityChanged, HasRewardedVideos, Log, nameof(RewardedAdAvailabilityChanged));
        return task;
    }

    public void ShowBanner()
    {
        if (Kit is { IsInitialized: true } kit)
            kit.ShowBanner(bannerAdUnitId);
    }

    public void HideBanner()
    {
        if (Kit is { IsInitialized: true } kit)
            kit.HideBanner(bannerAdUnitId);
    }

    private void EndShowing(AdWatchResult result)
    {
        if (currentlyShownAd is { } showing)
        {
            currentlyShownAd = null;
            showing.TrySetResult(result);
        }
        Subscribers.Raise(RewardedAdAvailabilityChanged, HasRewardedVideos, Log, nameof(RewardedAdAvailabilityChanged));
        Subscribers.Raise(InterstitialAdAvailabilityChanged, HasInterstitialVideos, Log, nameof(InterstitialAdAvailabilityChanged));
    }

    /// <summary>2ⁿ seconds after the nth failure in a row, at most <see cref="MaxDelay"/>.</summary>
    private float RetryDelay(int failures) => (float)Math.Min(maxDelay, Math.Pow(2, Math.Min(failures, 30)));
}
