using System.Collections;
using System.Globalization;
using Platform.Injection;
using Platform.Routines;
using Platform.Ui;
using Vostrel.Ads;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Level.Windows;

/// <summary>
/// Offers to go on after a loss for a rewarded ad, with a countdown of <see cref="time"/> seconds of
/// game time; at 0 it refuses by itself. A revive attempt pauses the countdown while the ad plays;
/// an ad not watched to the end resumes it where it stopped.
/// </summary>
public sealed class ReviveWindow : Window<ReviveWindowOptions>
{
    public const string Placement = AdPlacements.Revive;

    public Text secondsLabel = null!;

    public Image fillImage = null!;

    public float time = 3f;

    public Button reviveButton = null!;

    /// <summary>Authored: the control that declines.</summary>
    public Button? refuseButton;

    private float startTime;
    private Routine? timer;
    private bool stopped;

    [Inject]
    public IAdvertiser Advertiser { get; set; } = null!;

    /// <summary>Seconds left on the countdown.</summary>
    public float TimeLeft => time;

    protected override void Prepare()
    {
    }

    protected override void Start()
    {
        base.Start();
        startTime = time;
        timer = StartRoutine(Countdown());
        reviveButton.Clicked += TryRevive;
        if (refuseButton is not null)
            refuseButton.Clicked += Refuse;
    }

    /// <summary>Declines: reports the rejection and closes.</summary>
    public void Refuse()
    {
        if (stopped)
            return;
        Options?.OnReject?.Invoke();
        StopWindow();
    }

    public async void TryRevive()
    {
        if (stopped)
            return;
        reviveButton.Interactable = false;
        StopRoutine(timer);
        timer = null;
        var result = AdWatchResult.NotAvailable;
        if (Advertiser.HasRewardedVideoAndNotCapped(Placement))
            result = await Advertiser.ShowRewardedAd(Placement);
        if (stopped || IsDestroyed)
            return;
        if (result == AdWatchResult.Watched)
        {
            StopWindow();
            Options?.OnSuccess?.Invoke();
            return;
        }
        timer = StartRoutine(Countdown());
        reviveButton.Interactable = Advertiser.HasRewardedVideoAndNotCapped(Placement);
    }

    private void StopWindow()
    {
        stopped = true;
        reviveButton.Interactable = false;
        StopRoutine(timer);
        timer = null;
        Close();
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            time -= Engine.Time.DeltaTime;
            secondsLabel.Content = MathF.Ceiling(MathF.Max(time, 0f)).ToString("0", CultureInfo.InvariantCulture);
            fillImage.FillAmount = startTime <= 0 ? 0f : Math.Clamp(time / startTime, 0f, 1f);
            if (time <= 0f)
            {
                Refuse();
                yield break;
            }
            yield return null;
        }
    }
}
