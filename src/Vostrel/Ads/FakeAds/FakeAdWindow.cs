using Platform.Scenes;
using Platform.Ui;
using Vostrel.Ui.Windows;

namespace Vostrel.Ads.FakeAds;

/// <summary>
/// The window that stands in for an ad in debug builds: it names its placement, shows the reward
/// badge for rewarded ads, and ends the showing as watched or closed from its two buttons.
/// </summary>
public sealed class FakeAdWindow : Window
{
    public Text? placement;

    /// <summary>Shown only for rewarded ads.</summary>
    public SceneObject? enableWhenRewarded;

    public Button? watchButton;

    public Button? closeButton;

    public string Placement { get; set; } = "";

    public bool IsRewarded { get; set; }

    public TaskCompletionSource<AdWatchResult>? Tcs { get; set; }

    protected override void Wake()
    {
        if (watchButton is not null)
            watchButton.Clicked += Watch;
        if (closeButton is not null)
            closeButton.Clicked += Cancel;
    }

    protected override void Start()
    {
        if (placement is not null)
            placement.Content = "Placement: " + Placement;
        enableWhenRewarded?.SetActive(IsRewarded);
    }

    // A window that goes without either button (its scene torn down mid-ad) ends the showing as
    // closed; otherwise the advertiser would wait for ever with the game muted.
    protected override void OnDestroyed() => Tcs?.TrySetResult(AdWatchResult.Closed);

    /// <summary>Ends the showing as watched to the end and closes the window.</summary>
    public void Watch() => End(AdWatchResult.Watched);

    /// <summary>Ends the showing as closed early and closes the window.</summary>
    public void Cancel() => End(AdWatchResult.Closed);

    private void End(AdWatchResult result)
    {
        Tcs?.TrySetResult(result);
        Close();
    }
}
