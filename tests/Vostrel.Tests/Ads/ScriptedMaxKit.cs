/*
 * Plays the ad kit's side of the conversation under full control of a test. Calls from the
 * provider are only written down, and nothing follows by itself: a load stays unanswered until the
 * test raises its success or failure. The raising methods run the subscribed handlers before they
 * return, so their effects can be checked on the next line. Readiness is a plain flag that the
 * test sets, and no event or show call changes it.
 */
using Platform.Mathematics;
using Vostrel.Ads.ApplovinMax;

namespace Vostrel.Tests.Ads;

/// <summary>A stand-in for the mediation kit: records every call (with the engine's real time) and raises events when told.</summary>
internal sealed class ScriptedMaxKit(Func<double> now) : IMaxAdKit
{
    /// <summary>
    /// Tests compare these strings exactly, so a change of wording here breaks them. Load requests
    /// go to Loads instead, which means the order between a load and another call is not recorded.
    /// </summary>
    public List<string> Calls { get; } = [];

    public List<(string Call, double At)> Loads { get; } = [];

    public bool InterstitialReady { get; set; }

    public bool RewardedReady { get; set; }

    public bool IsInitialized { get; private set; }

    public event Action? SdkInitialized;
    public event Action<string, MaxAdInfo>? InterstitialLoaded;
    public event Action<string, MaxErrorInfo>? InterstitialLoadFailed;
    public event Action<string, MaxErrorInfo, MaxAdInfo>? InterstitialDisplayFailed;
    public event Action<string, MaxAdInfo>? InterstitialHidden;
    public event Action<string, MaxAdInfo>? InterstitialClicked;
    public event Action<string, MaxAdInfo>? RewardedLoaded;
    public event Action<string, MaxErrorInfo>? RewardedLoadFailed;
    public event Action<string, MaxErrorInfo, MaxAdInfo>? RewardedDisplayFailed;
    public event Action<string, MaxAdInfo>? RewardedDisplayed;
    public event Action<string, MaxAdInfo>? RewardedClicked;
    public event Action<string, MaxAdInfo>? RewardedHidden;
    public event Action<string, MaxReward, MaxAdInfo>? RewardReceived;

    /// <summary>
    /// Public so that tests can build the expected log text from the same values the events carry.
    /// </summary>
    public static readonly MaxAdInfo Info = new("unit", "TestNetwork", "LevelCompleted");
    public static readonly MaxErrorInfo Error = new(204, "No fill");

    public void SetSdkKey(string sdkKey) => Calls.Add("key " + sdkKey);

    public void InitializeSdk() => Calls.Add("initialize");

    public void CompleteInitialization()
    {
        // Set before the event is raised, so a handler that reads IsInitialized already sees true.
        IsInitialized = true;
        SdkInitialized?.Invoke();
    }

    public void LoadInterstitial(string adUnitId) => Loads.Add(("interstitial " + adUnitId, now()));

    /// <summary>
    /// The unit id is ignored; one flag answers for any interstitial.
    /// </summary>
    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;

    /// <summary>Run inside the show calls, for a kit that reports the showing's end before the call returns.</summary>
    public Action? DuringShow { get; set; }

    public void ShowInterstitial(string adUnitId, string placement)
    {
        // Recorded before DuringShow runs, so the call is listed even when the callback ends the
        // showing at once.
        Calls.Add($"show interstitial {adUnitId} at {placement}");
        DuringShow?.Invoke();
    }

    public void LoadRewardedAd(string adUnitId) => Loads.Add(("rewarded " + adUnitId, now()));

    public bool IsRewardedAdReady(string adUnitId) => RewardedReady;

    public void ShowRewardedAd(string adUnitId, string placement)
    {
        Calls.Add($"show rewarded {adUnitId} at {placement}");
        DuringShow?.Invoke();
    }

    public void CreateBanner(string adUnitId, MaxBannerPosition position) => Calls.Add($"banner {adUnitId} {position}");

    /// <summary>
    /// Only the alpha is kept, so a fully transparent colour gives "banner colour 0" whatever its
    /// other channels are.
    /// </summary>
    public void SetBannerBackgroundColor(string adUnitId, Color color) => Calls.Add($"banner colour {color.A}");

    public void ShowBanner(string adUnitId) => Calls.Add("show banner");

    public void HideBanner(string adUnitId) => Calls.Add("hide banner");

    /// <summary>
    /// The id is fixed and must match the unit id in the test's settings. With no subscriber the
    /// call does nothing.
    /// </summary>
    public void FailInterstitialLoad() => InterstitialLoadFailed?.Invoke("inter-1", Error);

    /// <summary>
    /// Reports a load without touching InterstitialReady; a test that needs both must set the flag
    /// itself.
    /// </summary>
    public void LoadInterstitialNow() => InterstitialLoaded?.Invoke("inter-1", Info);

    public void HideInterstitial() => InterstitialHidden?.Invoke("inter-1", Info);

    public void FailInterstitialDisplay() => InterstitialDisplayFailed?.Invoke("inter-1", Error, Info);

    public void ClickInterstitial() => InterstitialClicked?.Invoke("inter-1", Info);

    public void FailRewardedLoad() => RewardedLoadFailed?.Invoke("reward-1", Error);

    public void LoadRewardedNow() => RewardedLoaded?.Invoke("reward-1", Info);

    public void DisplayRewarded() => RewardedDisplayed?.Invoke("reward-1", Info);

    public void ClickRewarded() => RewardedClicked?.Invoke("reward-1", Info);

    public void HideRewarded() => RewardedHidden?.Invoke("reward-1", Info);

    public void FailRewardedDisplay() => RewardedDisplayFailed?.Invoke("reward-1", Error, Info);

    /// <summary>
    /// Raises the reward alone; a test that wants the ad dismissed too must call HideRewarded.
    /// </summary>
    public void Reward() => RewardReceived?.Invoke("reward-1", new MaxReward("coins", 1), Info);
}
