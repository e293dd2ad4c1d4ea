using Platform;
using Platform.Injection;
using Vostrel.Ui.Windows;

namespace Vostrel.Ads.FakeAds;

/// <summary>
/// The ad provider of debug builds: ready <see cref="initDelay"/> seconds (real time) after it
/// starts, and shows each ad as a <see cref="FakeAdWindow"/> whose buttons end it. Showing does
/// not wait for readiness.
/// </summary>
public sealed class FakeAdProvider : IAdProvider
{
    public float initDelay = 4f;

    private bool isReady;
    private FakeAdWindow? window;

    [Inject]
    public UiBuilder UiBuilder { get; set; } = null!;

    [Inject]
    public Engine Engine { get; set; } = null!;

    /// <summary>The banner's stand-in, a view of the game scene that registers itself when it wakes.</summary>
    [Inject]
    public LazyInject<FakeBannerPanel> FakeBannerPanel { get; set; } = null!;

    public bool IsReady => isReady;

    /// <summary>The fake ad shown now, if any.</summary>
    public FakeAdWindow? Window => window;

    public bool HasRewardedVideos => isReady;

    public bool HasInterstitialVideos => isReady;

    // The fake never changes its mind once ready, so these are never raised.
    public event Action<bool>? RewardedAdAvailabilityChanged
    {
        add { }
        remove { }
    }

    public event Action<bool>? InterstitialAdAvailabilityChanged
    {
        add { }
        remove { }
    }

    public void Start() => Engine.RunAfterRealSeconds(initDelay, () => isReady = true);

    public bool HasRewardedVideoAndNotCapped(string placement) => isReady;

    public bool HasInterstitialAndNotCapped(string placement) => isReady;

    public Task<AdWatchResult> ShowInterstitialAd(string? placement) => ShowAd(placement, isRewarded: false);

    public Task<AdWatchResult> ShowRewardedAd(string? placement) => ShowAd(placement, isRewarded: true);

    public void ShowBanner() => Banner?.Show();

    public void HideBanner() => Banner?.Hide();

    /// <summary>Ends the fake ad shown now, if any, as closed.</summary>
    public void ForceCloseAd() => window?.Cancel();

    // A scene without a banner panel simply shows no banner.
    private FakeBannerPanel? Banner
    {
        get
        {
            try
            {
                return FakeBannerPanel.Value;
            }
            catch (InjectionException)
            {
                return null;
            }
        }
    }

    private async Task<AdWatchResult> ShowAd(string? placement, bool isRewarded)
    {
        var tcs = new TaskCompletionSource<AdWatchResult>();
        var shown = UiBuilder.CreateWindow<FakeAdWindow>(UiRootType.Local);
        shown.Placement = placement ?? "";
        shown.IsRewarded = isRewarded;
        shown.Tcs = tcs;
        window = shown;
        try
        {
            return await tcs.Task;
        }
        finally
        {
            if (ReferenceEquals(window, shown))
                window = null;
        }
    }
}
