using System.Collections;
using Platform.Injection;
using Platform.Logging;
using Platform.Routines;
using Platform.Signals;
using Vostrel.Ads.Capping;
using Vostrel.Ads.Signals;
using Vostrel.Core.Modules;
using Vostrel.Sound;

namespace Vostrel.Ads;

/// <summary>
/// The advertiser: wraps the ad provider with the game's rules (the level gate, the interstitial
/// switch, the cappings, the stored flag that disables interstitials), mutes the game's sound
/// while an ad plays, records every showing and announces requests, starts and results on the
/// signal bus. Callers ask <see cref="HasInterstitialAndNotCapped(string, int)"/> before showing;
/// the show calls themselves check none of the rules.
/// </summary>
public sealed partial class Advertiser : IAdvertiser, IInitializable
{
    public const string MissingPlacementError = "Placement was not set, using generic";

    private IAdProvider? adProvider;

    [Inject]
    public IAdDisabler AdDisabler { get; set; } = null!;

    /// <summary>The provider; a build without one (the desktop's release build) gets one that never has ads.</summary>
    [Inject(Optional = true)]
    public IAdProvider AdProvider
    {
        get => adProvider ??= new NoAdProvider();
        set => adProvider = value;
    }

    [Inject]
    public IAdsInfoProvider AdsInfoProvider { get; set; } = null!;

    [Inject]
    public CoroutineProvider CoroutineProvider { get; set; } = null!;

    [Inject]
    public ISounds Sounds { get; set; } = null!;

    [Inject]
    public InterstitialConfig InterstitialConfig { get; set; } = null!;

    [Inject]
    public IAdCapping AdCapping { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public ILog Log { get; set; } = null!;

    public event Action<bool>? RewardedAdAvailabilityChanged;

    public event Action<bool>? InterstitialAdAvailabilityChanged;

    public bool HasRewardedVideos => AdProvider.HasRewardedVideos;

    public bool HasInterstitialVideos => AdProvider.HasInterstitialVideos;

    public void Initialize()
    {
        AdProvider.Start();
        AdProvider.RewardedAdAvailabilityChanged += OnRewardedVideoAvailabilityChanged;
        AdProvider.InterstitialAdAvailabilityChanged += OnInterstitialAdAvailabilityChanged;
        CoroutineProvider.StartRoutine(CheckRoutine());
        CoroutineProvider.Engine.ApplicationQuitting += OnApplicationQuitting;
    }

    public bool HasRewardedVideoAndNotCapped(string placement) => AdProvider.HasRewardedVideoAndNotCapped(placement);

    public bool HasInterstitialAndNotCapped(string placement, int level) =>
        level >= InterstitialConfig.General.LevelToShowAd && HasInterstitialAndNotCapped(placement);

    public bool HasInterstitialAndNotCapped(string placement) =>
        !AdCapping.IsCapped(placement) && InterstitialConfig.General.InterstitialsEnabled && AdProvider.HasInterstitialAndNotCapped(placement);

    public void HideBanner() => AdProvider.HideBanner();

    private void OnRewardedVideoAvailabilityChanged(bool available) => Subscribers.Raise(RewardedAdAvailabilityChanged, available, Log, nameof(RewardedAdAvailabilityChanged));

    private void OnInterstitialAdAvailabilityChanged(bool available) => Subscribers.Raise(InterstitialAdAvailabilityChanged, available, Log, nameof(InterstitialAdAvailabilityChanged));

    /// <summary>Announces rewarded availability within a second of a change and keeps the banner hidden while ads are disabled.</summary>
    private IEnumerator CheckRoutine()
    {
        var available = HasRewardedVideos;
        while (!CoroutineProvider.Engine.IsQuitting)
        {
            if (HasRewardedVideos != available)
            {
                available = HasRewardedVideos;
                Subscribers.Raise(RewardedAdAvailabilityChanged, available, Log, nameof(RewardedAdAvailabilityChanged));
            }
            if (AdDisabler.ShouldDisableAds)
                HideBanner();
            yield return Wait.Seconds(1f);
        }
    }
}
